namespace Shiftbot;

/// <summary>
/// An on-screen control that holds a virtual button while a pointer presses it. <see cref="SetUpState"/>
/// releases it from code (leaving shooting mode); hiding the control releases it too, so a hidden button is
/// never left held.
/// </summary>
public sealed class OnScreenButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string ButtonName = "FireBullets";

    int _pointers;

    protected internal override void OnAttached()
    {
        if (Node.GetComponent<RectTransform>() == null) Node.AddComponent<RectTransform>();
    }

    public void SetDownState() => Engine.Input.SetButtonDown(ButtonName);

    public void SetUpState()
    {
        _pointers = 0;
        Engine.Input.SetButtonUp(ButtonName);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _pointers++;
        SetDownState();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // With two fingers on the button, it is held until the last one lifts.
        if (_pointers > 0 && --_pointers > 0) return;
        SetUpState();
    }

    protected internal override void OnDisabled()
    {
        if (_pointers > 0 || Engine.Input.GetButton(ButtonName)) SetUpState();
    }
}
