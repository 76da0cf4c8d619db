namespace Torqueline.Game.Settings;

/// <summary>
/// What a rebinding did: refused (the key is kept for something the player cannot rebind), made
/// with nothing else touched, or made by swapping with the action that had the key, which now has
/// the old one.
/// </summary>
public readonly record struct BindingChange<TAction>(bool Refused, TAction? SwappedWith) where TAction : struct, Enum
{
    public static readonly BindingChange<TAction> Done = new(false, null);

    public static readonly BindingChange<TAction> Refusal = new(true, null);
}
