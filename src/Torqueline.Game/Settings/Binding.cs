using Torqueline.Platform.Input;

namespace Torqueline.Game.Settings;

/// <summary>The two keys and the pad button of one action; <see cref="Key.None"/> and null leave a place empty.</summary>
public readonly record struct Binding(Key First, Key Second, GamepadButton? Pad)
{
    public const int KeySlots = 2;

    public Key KeyAt(int slot) => slot == 0 ? First : Second;

    public Binding WithKey(int slot, Key key) => slot == 0 ? this with { First = key } : this with { Second = key };

    public bool Has(Key key) => key != Key.None && (First == key || Second == key);

    public IEnumerable<Key> Keys()
    {
        if (First != Key.None) yield return First;
        if (Second != Key.None && Second != First) yield return Second;
    }
}
