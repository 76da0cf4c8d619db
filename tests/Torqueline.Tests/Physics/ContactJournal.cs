/*
 * Records physics callbacks on the object it is attached to, in order of arrival, so that a test
 * can step the runtime and then count the calls by kind or inspect a single contact.
 */
using Torqueline.Platform.Core;

namespace Torqueline.Tests.Physics;

/// <summary>Keeps every trigger and collision call it receives.</summary>
public sealed class ContactJournal : Component
{
    public List<(string Kind, Contact Contact)> Calls { get; } = new();

    public int Count(string kind) => Calls.Count(c => c.Kind == kind);

    protected override void OnTriggerEnter(Contact contact) => Calls.Add(("TriggerEnter", contact));
    protected override void OnTriggerExit(Contact contact) => Calls.Add(("TriggerExit", contact));
    protected override void OnCollisionEnter(Contact contact) => Calls.Add(("CollisionEnter", contact));
    protected override void OnCollisionExit(Contact contact) => Calls.Add(("CollisionExit", contact));
}
