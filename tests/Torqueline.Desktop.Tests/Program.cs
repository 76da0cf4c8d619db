using Torqueline.Desktop.Tests.Input;
using Torqueline.Desktop.Tests.Storage;

namespace Torqueline.Desktop.Tests;

/// <summary>
/// The test assembly's entry point. Under the test runner it is never called; the crash tests
/// start the assembly as a child process with a role (a profile writer, a garage buying) as the first argument.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == ProfileWriterChild.Role) return ProfileWriterChild.Run(args[1..]);
        if (args.Length > 0 && args[0] == GaragePurchaseChild.Role) return GaragePurchaseChild.Run(args[1..]);
        if (args.Length > 0 && args[0] == PurchaseWriterChild.Role) return PurchaseWriterChild.Run(args[1..]);
        if (args.Length > 0 && args[0] == EventLedgerChild.Role) return EventLedgerChild.Run(args[1..]);
        if (args.Length > 0 && args[0] == QuitShortcutChild.Role) return QuitShortcutChild.Run();
        Console.Error.WriteLine("This is a test assembly; run it with dotnet test.");
        return 2;
    }
}
