using Torqueline.Platform.Core;

namespace Torqueline.Tests.Maps;

/// <summary>Notes the tags of the volumes its body enters.</summary>
internal sealed class TriggerJournal : Component
{
    public HashSet<string> Entered { get; } = new();

    protected override void OnTriggerEnter(Contact contact)
    {
        Entered.Add(contact.OtherTag);
    }
}
