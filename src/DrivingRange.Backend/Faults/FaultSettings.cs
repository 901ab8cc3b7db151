using System.Collections.Concurrent;
using System.Text.Json;

namespace DrivingRange.Backend.Faults;

/// <summary>The fault of each module, by module name; changeable while the host runs.</summary>
public sealed class FaultSettings
{
    private readonly ConcurrentDictionary<string, ModuleFault> _faults = new(StringComparer.Ordinal);

    public ModuleFault For(string module) => _faults.TryGetValue(module, out var fault) ? fault : ModuleFault.None;

    public void Set(string module, ModuleFault fault)
    {
        if (fault.IsNone)
        {
            _faults.TryRemove(module, out _);
            return;
        }

        _faults[module] = fault;
    }

    public void Clear() => _faults.Clear();

    public IReadOnlyDictionary<string, ModuleFault> Snapshot() => new Dictionary<string, ModuleFault>(_faults, StringComparer.Ordinal);

    /// <summary>Reads a faults file: an object from module name to its fault.</summary>
    /// <exception cref="InvalidDataException">The file is not such an object.</exception>
    public void Load(string path, IReadOnlyCollection<string> moduleNames)
    {
        Dictionary<string, ModuleFault>? read;
        try
        {
            read = JsonSerializer.Deserialize<Dictionary<string, ModuleFault>>(File.ReadAllText(path), BackendJson.Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not a faults file ({e.Message})", e);
        }

        foreach (var (module, fault) in read ?? [])
        {
            if (!moduleNames.Contains(module))
            {
                throw new InvalidDataException($"{path}: no module is named \"{module}\" (modules: {string.Join(", ", moduleNames)})");
            }

            Set(module, fault ?? ModuleFault.None);
        }
    }
}
