using Torqueline.Platform.Diagnostics;

namespace Torqueline.Platform.Core;

/// <summary>
/// The operations of a component that other parts of the game call by name: delayed and repeated
/// calls, trigger volumes that name what to do on entry and exit, buttons wired in content.
/// </summary>
public sealed class OperationTable
{
    private readonly Component _owner;
    private readonly Dictionary<string, Action> _operations = new(StringComparer.Ordinal);

    internal OperationTable(Component owner)
    {
        _owner = owner;
    }

    public IEnumerable<string> Names => _operations.Keys;

    public void Define(string name, Action operation) => _operations[name] = operation;

    public bool Has(string name) => _operations.ContainsKey(name);

    /// <summary>Calls the operation; an unknown name is logged once and otherwise ignored.</summary>
    public bool Call(string name)
    {
        if (!_operations.TryGetValue(name, out var op))
        {
            Log.Once($"op:{_owner.GetType().Name}:{name}", LogLevel.Warning,
                $"{_owner.GetType().Name} on '{_owner.Owner?.Name}' has no operation named '{name}'");
            return false;
        }
        _owner.Runtime.Guard(_owner, name, op);
        return true;
    }
}
