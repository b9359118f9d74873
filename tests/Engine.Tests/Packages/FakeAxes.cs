/*
 * Serves axes and buttons from plain collections a test can edit; an unset axis reads 0, an
 * unlisted button reads released.
 */
using Shiftbot.Packages;

namespace Shiftbot.EngineTests;

/// <summary>Axis values set by the test.</summary>
public sealed class FakeAxes : IAxisSource
{
    public readonly Dictionary<string, float> Values = new();
    public readonly HashSet<string> Buttons = new();
    public float GetAxis(string name) => Values.TryGetValue(name, out var v) ? v : 0f;
    public bool GetButton(string name) => Buttons.Contains(name);
}
