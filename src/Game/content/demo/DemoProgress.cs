namespace Shiftbot.Game;

/// <summary>Runs the demo's progress bar from empty to full every four seconds.</summary>
public sealed class DemoProgress : Behaviour
{
    Image? _image;

    protected override void OnFirstRun() => _image = GetComponent<Image>();

    protected override void OnTick()
    {
        if (_image != null) _image.FillAmount = Time.GameTime % 4f / 4f;
    }
}
