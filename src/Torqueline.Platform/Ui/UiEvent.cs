using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>
/// A list of handlers a widget calls: handlers can be added, removed and cleared (a panel that
/// rewires a button replaces what the scene put there). A failing handler is reported and the
/// others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _handlers = new();

    public int Count => _handlers.Count;

    public void Add(Action handler) => _handlers.Add(handler);

    public void Remove(Action handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    public void Invoke(Component? owner)
    {
        foreach (var h in _handlers.ToArray())
        {
            if (owner?.Owner != null) owner.Runtime.Guard(owner, "a widget event", h);
            else h();
        }
    }
}
