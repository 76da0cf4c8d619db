using System.Globalization;
using Torqueline.Desktop.Storage;
using Torqueline.Platform.Services;

namespace Torqueline.Desktop.Tests.Storage;

/// <summary>
/// A process that writes numbered values to a profile as fast as it can and acknowledges each one
/// on standard output only after the write returned, until it is killed.
/// </summary>
public static class ProfileWriterChild
{
    public const string Role = "profile-writer";
    public const int KeyCount = 37;

    public static string KeyFor(long seq) => (seq % 3) switch
    {
        0 => "i" + (seq % KeyCount).ToString(CultureInfo.InvariantCulture),
        1 => "t" + (seq % KeyCount).ToString(CultureInfo.InvariantCulture),
        _ => "r" + (seq % KeyCount).ToString(CultureInfo.InvariantCulture),
    };

    public static StoredValue ValueFor(long seq) => (seq % 3) switch
    {
        0 => StoredValue.OfInteger((int)seq),
        1 => StoredValue.OfText("value " + seq.ToString(CultureInfo.InvariantCulture) + new string('x', (int)(seq % 200))),
        _ => StoredValue.OfReal(seq),
    };

    /// <summary>The sequence number a stored value was written with.</summary>
    public static long SeqOf(StoredValue v) => v.Kind switch
    {
        StoredKind.Integer => v.Integer,
        StoredKind.Real => (long)v.Real,
        _ => long.Parse(v.Text.Split(' ')[1].TrimEnd('x'), CultureInfo.InvariantCulture),
    };

    public static int Run(string[] args)
    {
        var path = args[0];
        var seq = long.Parse(args[1], CultureInfo.InvariantCulture);
        using var backend = SqliteKeyValueBackend.Open(path);
        var output = Console.Out;
        for (; ; seq++)
        {
            backend.Set(KeyFor(seq), ValueFor(seq));
            output.Write("ack " + seq.ToString(CultureInfo.InvariantCulture) + " .\n");
            output.Flush();
        }
    }
}
