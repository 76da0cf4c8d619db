namespace Torqueline.Platform.Services;

/// <summary>
/// One value as the backend keeps it: an integer, a real, or a text (plain text, or the encoded
/// text of a colour or a text list).
/// </summary>
public readonly record struct StoredValue
{
    private StoredValue(StoredKind kind, int integer, float real, string? text)
    {
        Kind = kind;
        Integer = integer;
        Real = real;
        Text = text ?? "";
    }

    public StoredKind Kind { get; }

    public int Integer { get; }

    public float Real { get; }

    /// <summary>The text of a <see cref="StoredKind.Text"/>, <see cref="StoredKind.Colour"/> or <see cref="StoredKind.TextList"/> value; empty otherwise.</summary>
    public string Text { get; }

    public static StoredValue OfInteger(int value) => new(StoredKind.Integer, value, 0f, null);

    public static StoredValue OfReal(float value) => new(StoredKind.Real, 0, value, null);

    public static StoredValue OfText(string value) => new(StoredKind.Text, 0, 0f, value);

    public static StoredValue OfColour(string encoded) => new(StoredKind.Colour, 0, 0f, encoded);

    public static StoredValue OfTextList(string encoded) => new(StoredKind.TextList, 0, 0f, encoded);

    /// <summary>A value of one of the three text-carried kinds.</summary>
    public static StoredValue OfTextKind(StoredKind kind, string text) => kind switch
    {
        StoredKind.Text => OfText(text),
        StoredKind.Colour => OfColour(text),
        StoredKind.TextList => OfTextList(text),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a text-carried kind"),
    };

    public bool IsTextCarried => Kind is StoredKind.Text or StoredKind.Colour or StoredKind.TextList;
}
