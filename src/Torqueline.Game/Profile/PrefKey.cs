namespace Torqueline.Game.Profile;

/// <summary>A profile key with the value its readers get while it is absent.</summary>
public readonly record struct PrefKey<T>(string Name, T Default)
{
    /// <summary>The same key read with another default (some readers of one key want different ones).</summary>
    public PrefKey<T> WithDefault(T value) => new(Name, value);

    public override string ToString() => Name;
}
