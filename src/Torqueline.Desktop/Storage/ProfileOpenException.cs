/*
 * Pairs the message with a fault code, so callers can branch on the cause.
 */
namespace Torqueline.Desktop.Storage;

public sealed class ProfileOpenException : Exception
{
    public ProfileOpenException(ProfileOpenFault fault, string message, Exception? inner = null)
        : base(message, inner)
    {
        Fault = fault;
    }

    public ProfileOpenFault Fault { get; }
}
