using Torqueline.Platform.Core;

namespace Torqueline.Platform.Ui;

/// <summary>A <see cref="UiEvent"/> that hands its handlers a value (a slider's value, a toggle's state).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _handlers = new();

    public int Count => _handlers.Count;

    public void Add(Action<T> handler) => _handlers.Add(handler);

    public void Remove(Action<T> handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    public void Invoke(Component? owner, T value)
    {
        foreach (var h in _handlers.ToArray())
        {
            if (owner?.Owner != null) owner.Runtime.Guard(owner, "a widget event", () => h(value));
            else h(value);
        }
    }
}
