namespace Shiftbot;

/// <summary>Lines the children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : ListLayoutGroup
{
    protected override bool Horizontal => true;
}
