/*
 * Keeps the callbacks a node receives in lists, in order of arrival, for a test to read after
 * stepping the engine.
 */
namespace Shiftbot.EngineTests;

/// <summary>Records every contact and trigger callback its node receives.</summary>
public sealed class PhysicsProbe : Behaviour
{
    public readonly List<Contact> Enters = new();
    public readonly List<Contact> Exits = new();
    public readonly List<string> Triggers = new();
    public Action<PhysicsProbe>? OnEnterAction;

    /// <summary>
    /// Recorded first, so the action already finds the contact in Enters, even if it destroys the
    /// node.
    /// </summary>
    protected internal override void OnContactEnter(Contact contact) { Enters.Add(contact); OnEnterAction?.Invoke(this); }
    protected internal override void OnContactExit(Contact contact) => Exits.Add(contact);
    protected internal override void OnTriggerEnter(Node other) => Triggers.Add("enter:" + other.Name);
    protected internal override void OnTriggerStay(Node other) => Triggers.Add("stay:" + other.Name);
    protected internal override void OnTriggerExit(Node other) => Triggers.Add("exit:" + other.Name);

    /// <summary>
    /// Matches the whole entry, prefix included, such as "enter:ball".
    /// </summary>
    public int Count(string entry) => Triggers.Count(t => t == entry);
}
