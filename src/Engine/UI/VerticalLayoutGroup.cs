namespace Shiftbot;

/// <summary>Stacks the children from the top down.</summary>
public sealed class VerticalLayoutGroup : ListLayoutGroup
{
    protected override bool Horizontal => false;
}
