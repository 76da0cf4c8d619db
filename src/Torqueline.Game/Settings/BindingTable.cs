using System.Text;
using Torqueline.Platform.Input;

namespace Torqueline.Game.Settings;

/// <summary>
/// Which keys and pad button stand for each action of one kind (driving or menus). A key or button
/// is used once in a table: binding one that another place holds swaps the two, so no action is
/// left without its key and no key does two things. Keys in <see cref="Reserved"/> are refused.
/// </summary>
public sealed class BindingTable<TAction> where TAction : struct, Enum
{
    private readonly Dictionary<TAction, Binding> _defaults;
    private readonly Dictionary<TAction, Binding> _now;

    public BindingTable(IReadOnlyDictionary<TAction, Binding> defaults)
    {
        _defaults = new Dictionary<TAction, Binding>(defaults);
        _now = new Dictionary<TAction, Binding>(defaults);
    }

    /// <summary>Keys that never go to an action of this table (they do something fixed, like pausing).</summary>
    public HashSet<Key> Reserved { get; } = new();

    public HashSet<GamepadButton> ReservedButtons { get; } = new();

    /// <summary>Keys and buttons another table makes unusable for an action here (see <see cref="InputBindings"/>).</summary>
    public Func<TAction, Key, bool>? KeyTakenElsewhere { get; set; }

    public Func<TAction, GamepadButton, bool>? ButtonTakenElsewhere { get; set; }

    /// <summary>Raised after any change, so what reads the table can follow.</summary>
    public event Action? Changed;

    public static IReadOnlyList<TAction> Actions { get; } = Enum.GetValues<TAction>();

    public Binding this[TAction action] => _now.TryGetValue(action, out var b) ? b : default;

    public Binding DefaultOf(TAction action) => _defaults.TryGetValue(action, out var b) ? b : default;

    public bool IsDefault => Actions.All(a => this[a] == DefaultOf(a));

    /// <summary>Puts <paramref name="key"/> in one of the action's two key places.</summary>
    public BindingChange<TAction> SetKey(TAction action, int slot, Key key)
    {
        if (slot is < 0 or >= Binding.KeySlots || key == Key.None || Reserved.Contains(key) || KeyTakenElsewhere?.Invoke(action, key) == true)
            return BindingChange<TAction>.Refusal;
        var old = this[action].KeyAt(slot);
        if (old == key) return BindingChange<TAction>.Done;
        TAction? swapped = null;
        foreach (var other in Actions)
        {
            var b = this[other];
            for (var s = 0; s < Binding.KeySlots; s++)
            {
                if (b.KeyAt(s) != key || (EqualityComparer<TAction>.Default.Equals(other, action) && s == slot)) continue;
                _now[other] = b.WithKey(s, old);
                b = _now[other];
                swapped = other;
            }
        }
        _now[action] = this[action].WithKey(slot, key);
        Changed?.Invoke();
        return new BindingChange<TAction>(false, swapped);
    }

    /// <summary>Makes <paramref name="button"/> the action's pad button.</summary>
    public BindingChange<TAction> SetPad(TAction action, GamepadButton button)
    {
        if (ReservedButtons.Contains(button) || ButtonTakenElsewhere?.Invoke(action, button) == true) return BindingChange<TAction>.Refusal;
        var old = this[action].Pad;
        if (old == button) return BindingChange<TAction>.Done;
        TAction? swapped = null;
        foreach (var other in Actions)
        {
            if (EqualityComparer<TAction>.Default.Equals(other, action) || this[other].Pad != button) continue;
            _now[other] = this[other] with { Pad = old };
            swapped = other;
        }
        _now[action] = this[action] with { Pad = button };
        Changed?.Invoke();
        return new BindingChange<TAction>(false, swapped);
    }

    /// <summary>Empties the action's key place (a second key is not needed) or pad button.</summary>
    public void Clear(TAction action, int slot)
    {
        var b = this[action];
        _now[action] = slot < Binding.KeySlots ? b.WithKey(slot, Key.None) : b with { Pad = null };
        Changed?.Invoke();
    }

    public void ResetDefaults()
    {
        foreach (var a in Actions) _now[a] = DefaultOf(a);
        Changed?.Invoke();
    }

    /// <summary>The actions one of whose keys is <paramref name="key"/>.</summary>
    public IEnumerable<TAction> ActionsOf(Key key) => Actions.Where(a => this[a].Has(key));

    public bool Held(InputState input, TAction action)
    {
        var b = this[action];
        return (b.First != Key.None && input.GetKey(b.First)) || (b.Second != Key.None && input.GetKey(b.Second))
            || (b.Pad is { } p && input.GetButton(p));
    }

    public bool Pressed(InputState input, TAction action)
    {
        var b = this[action];
        return (b.First != Key.None && input.GetKeyDown(b.First)) || (b.Second != Key.None && input.GetKeyDown(b.Second))
            || (b.Pad is { } p && input.GetButtonDown(p));
    }

    /// <summary>The table as text for the profile: "Action=Key,Key,Button;…", empty places as "-".</summary>
    public string Encode()
    {
        var sb = new StringBuilder();
        foreach (var a in Actions)
        {
            var b = this[a];
            if (sb.Length > 0) sb.Append(';');
            sb.Append(a).Append('=').Append(Name(b.First)).Append(',').Append(Name(b.Second)).Append(',')
                .Append(b.Pad?.ToString() ?? "-");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads what <see cref="Encode"/> wrote. Actions it does not name keep their defaults, so a
    /// table stored before an action existed still loads, and names it has that are no action are
    /// passed over; false (and the defaults everywhere) when the text cannot be read, binds one key
    /// or button twice, or binds a reserved one.
    /// </summary>
    public bool Decode(string text)
    {
        var read = new Dictionary<TAction, Binding>(_defaults);
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = entry.IndexOf('=');
            if (eq <= 0) return Fail();
            // An action this version no longer has is passed over; the rest still load.
            if (!Enum.TryParse<TAction>(entry[..eq], out var action) || !Enum.IsDefined(action)) continue;
            var parts = entry[(eq + 1)..].Split(',');
            if (parts.Length != 3 || !TryKey(parts[0], out var first) || !TryKey(parts[1], out var second)) return Fail();
            GamepadButton? pad = null;
            if (parts[2] != "-")
            {
                if (!Enum.TryParse<GamepadButton>(parts[2], out var p) || !Enum.IsDefined(p)) return Fail();
                pad = p;
            }
            read[action] = new Binding(first, second, pad);
        }
        var keys = read.Values.SelectMany(b => new[] { b.First, b.Second }).Where(k => k != Key.None).ToList();
        var pads = read.Values.Where(b => b.Pad != null).Select(b => b.Pad!.Value).ToList();
        if (keys.Count != keys.Distinct().Count() || pads.Count != pads.Distinct().Count() || keys.Any(Reserved.Contains)
            || pads.Any(ReservedButtons.Contains)) return Fail();
        foreach (var (a, b) in read) _now[a] = b;
        Changed?.Invoke();
        return true;
    }

    private bool Fail()
    {
        ResetDefaults();
        return false;
    }

    private static string Name(Key k) => k == Key.None ? "-" : k.ToString();

    private static bool TryKey(string text, out Key key)
    {
        key = Key.None;
        if (text == "-") return true;
        return Enum.TryParse(text, out key) && Enum.IsDefined(key) && key != Key.None;
    }
}
