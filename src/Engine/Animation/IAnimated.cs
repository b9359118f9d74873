namespace Shiftbot;

/// <summary>Something the animation system advances once per frame in game time.</summary>
internal interface IAnimated
{
    void Advance(float dt);
}
