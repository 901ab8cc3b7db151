namespace DrivingRange.Engine.Storage;

/// <summary>
/// Typed key-value store that holds every piece of progress that survives a restart.
/// </summary>
/// <remarks>
/// <para>
/// Keys are case-sensitive. Each key holds exactly one value of one type: a 32-bit signed
/// integer, a 32-bit float or a string. Writing a key with another type replaces both its type
/// and its value. A write is visible to every later read at once, whatever the disk copy holds.
/// </para>
/// <para>Reads never fail; the type rules are:</para>
/// <list type="bullet">
/// <item><description>An absent key yields the caller's default.</description></item>
/// <item><description>
/// <see cref="GetFloat"/> of a key that holds an int yields the int converted to float, so an int 0
/// written as a reset reads back as 0f.
/// </description></item>
/// <item><description>
/// Every other mismatch yields the caller's default: <see cref="GetInt"/> of a float or string key,
/// <see cref="GetFloat"/> of a string key, <see cref="GetString"/> of an int or float key. Nothing is
/// parsed or formatted.
/// </description></item>
/// <item><description>Floats keep their exact bits, NaN payloads and -0 included.</description></item>
/// </list>
/// <para>Not thread-safe: all access happens on the game's main thread.</para>
/// </remarks>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every pending change to disk now.</summary>
    void Flush();

    /// <summary>
    /// Called by the engine once at the end of every frame: writes the keys changed since the last
    /// write in one transaction. Costs nothing and allocates nothing when no key changed.
    /// </summary>
    void WriteBehind();
}
