namespace Shiftbot.Game;

/// <summary>The cover of one nine-grid box: shown while the box is covered, gone once it is opened (state 1).</summary>
public sealed class GirdItem : Behaviour
{
    public int id;
    public int state;
    public Node? box;

    public void UpdateState(int newState)
    {
        state = newState;
        InitItem();
    }

    public void InitItem() => box?.SetActive(state != GirdPanel.Opened);
}
