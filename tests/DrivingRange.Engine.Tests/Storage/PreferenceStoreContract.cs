/*
 * Defines the tests that each preference store must pass and runs them against the in-memory and
 * the SQLite store. The abstract class holds the tests; each sealed subclass only supplies a store
 * through the base constructor and inherits them. xUnit builds a new instance for every test case,
 * so each one starts with an empty store and ends with Dispose. The rules covered are defaults,
 * typed reads, replacement, deletion and rejection of nulls.
 */
using DrivingRange.Engine.Storage;

namespace DrivingRange.Engine.Tests.Storage;

/// <summary>Behaviour every preference store shares, run once per implementation.</summary>
public abstract class PreferenceStoreContract : IDisposable
{
    /// <summary>
    /// Made by the subclass but owned here: Dispose closes it after each test.
    /// </summary>
    private readonly IPreferenceStore _store;

    protected PreferenceStoreContract(IPreferenceStore store) => _store = store;

    public virtual void Dispose()
    {
        _store.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void AbsentKeysYieldTheDefaults()
    {
        Assert.Equal(0, _store.GetInt("level"));
        Assert.Equal(0f, _store.GetFloat("coins0"));
        Assert.Equal("", _store.GetString("name"));
        Assert.Equal(42, _store.GetInt("level", 42));
        Assert.Equal(2.5f, _store.GetFloat("coins0", 2.5f));
        Assert.Equal("none", _store.GetString("name", "none"));
        Assert.False(_store.HasKey("level"));
    }

    [Fact]
    public void WritesAreVisibleAtOnceWithTheirOwnType()
    {
        _store.SetInt("level", -7);
        _store.SetFloat("coins0", 150.25f);
        _store.SetString("name", "Größe ✓ 🏌");
        // An empty string is a stored value, not an absent key, so reading it back must not give
        // the default.
        _store.SetString("empty", "");

        Assert.Equal(-7, _store.GetInt("level", 1));
        Assert.Equal(150.25f, _store.GetFloat("coins0", 1f));
        Assert.Equal("Größe ✓ 🏌", _store.GetString("name", "x"));
        Assert.Equal("", _store.GetString("empty", "x"));
        Assert.True(_store.HasKey("empty"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        _store.SetInt("coins", 1);
        _store.SetInt("Coins", 2);

        Assert.Equal(1, _store.GetInt("coins"));
        Assert.Equal(2, _store.GetInt("Coins"));
        Assert.False(_store.HasKey("COINS"));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(7, 7f)]
    [InlineData(-3, -3f)]
    [InlineData(16_777_217, 16_777_216f)]
    [InlineData(int.MaxValue, 2_147_483_648f)]
    public void AnIntReadAsFloatIsConverted(int stored, float expected)
    {
        // An int read as a float is rounded to the nearest float: 16,777,217 is 2^24 + 1, which a
        // float cannot hold, so 16,777,216 comes back.
        _store.SetInt("currentExperience", stored);

        Assert.Equal(expected, _store.GetFloat("currentExperience", -1f));
    }

    [Fact]
    public void AnIntZeroReadAsFloatIsPositiveZero()
    {
        _store.SetInt("percentageExp", 0);

        // The bits are compared because -0f equals 0f, and the NaN default would show up if the
        // key were treated as missing.
        Assert.Equal(0, BitConverter.SingleToInt32Bits(_store.GetFloat("percentageExp", float.NaN)));
    }

    /// <summary>
    /// Of the six possible mismatches only int read as float converts; these rows are the other
    /// five.
    /// </summary>
    [Theory]
    [InlineData("float", "int")]
    [InlineData("string", "int")]
    [InlineData("string", "float")]
    [InlineData("int", "string")]
    [InlineData("float", "string")]
    public void OtherTypeMismatchesYieldTheDefault(string written, string read)
    {
        switch (written)
        {
            case "int":
                _store.SetInt("key", 5);
                break;
            case "float":
                _store.SetFloat("key", 5f);
                break;
            default:
                // The text looks like a number on purpose: a string must not be parsed when read
                // as an int or a float.
                _store.SetString("key", "5");
                break;
        }

        switch (read)
        {
            case "int":
                Assert.Equal(-99, _store.GetInt("key", -99));
                break;
            case "float":
                Assert.Equal(-99f, _store.GetFloat("key", -99f));
                break;
            default:
                Assert.Equal("fallback", _store.GetString("key", "fallback"));
                break;
        }

        // A read with the wrong type must leave the stored entry in place.
        Assert.True(_store.HasKey("key"));
    }

    [Fact]
    public void WritingAnotherTypeReplacesTypeAndValue()
    {
        // Starting from NaN makes leftovers visible: after SetInt, both the int read and the
        // converted float read must give 0.
        _store.SetFloat("coins0", float.NaN);
        _store.SetInt("coins0", 0);
        Assert.Equal(0, _store.GetInt("coins0", 9));
        Assert.Equal(0f, _store.GetFloat("coins0", 9f));

        _store.SetString("coins0", "abc");
        Assert.Equal(9, _store.GetInt("coins0", 9));
        Assert.Equal(9f, _store.GetFloat("coins0", 9f));
        Assert.Equal("abc", _store.GetString("coins0"));
    }

    [Theory]
    [MemberData(nameof(FloatBitPatterns.All), MemberType = typeof(FloatBitPatterns))]
    public void FloatsKeepTheirBits(int bits)
    {
        _store.SetFloat("f", BitConverter.Int32BitsToSingle(bits));

        // Compares bits, not values, because NaN payloads and the sign of zero are lost in an
        // ordinary float comparison.
        Assert.Equal(bits, BitConverter.SingleToInt32Bits(_store.GetFloat("f")));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllRemoveKeys()
    {
        _store.SetInt("a", 1);
        _store.SetFloat("b", 2f);
        _store.SetString("c", "3");

        _store.DeleteKey("a");
        // Deleting a key that was never written must do nothing rather than throw.
        _store.DeleteKey("never-written");
        Assert.False(_store.HasKey("a"));
        Assert.Equal(-1, _store.GetInt("a", -1));
        Assert.True(_store.HasKey("b"));

        _store.DeleteAll();
        Assert.False(_store.HasKey("b"));
        Assert.False(_store.HasKey("c"));

        // The store must stay usable after DeleteAll, also for a key that was deleted before.
        _store.SetInt("a", 4);
        Assert.Equal(4, _store.GetInt("a"));
    }

    [Fact]
    public void NullKeysAndValuesAreRejected()
    {
        Assert.Throws<ArgumentNullException>(() => _store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => _store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => _store.SetString("k", null!));
        // The null value must be refused before anything is stored, so the key does not exist
        // afterwards.
        Assert.False(_store.HasKey("k"));
    }
}

public sealed class MemoryPreferenceStoreTests : PreferenceStoreContract
{
    public MemoryPreferenceStoreTests()
        : base(new MemoryPreferenceStore())
    {
    }
}

/// <summary>
/// Runs the shared tests on a SQLite store that lives in a temporary folder of its own, so no test
/// sees another's file.
/// </summary>
public sealed class SqlitePreferenceStoreContractTests : PreferenceStoreContract
{
    private readonly TempFolder _folder;

    public SqlitePreferenceStoreContractTests()
        : this(new TempFolder())
    {
    }

    /// <summary>
    /// The base constructor needs the open store before this class can set its field, so the folder
    /// comes in as a parameter and is used for both.
    /// </summary>
    private SqlitePreferenceStoreContractTests(TempFolder folder)
        : base(StoreFiles.Open(folder.Path))
    {
        _folder = folder;
    }

    public override void Dispose()
    {
        // The store closes first, because its database files lie in the folder that is removed
        // next.
        base.Dispose();
        _folder.Dispose();
    }
}
