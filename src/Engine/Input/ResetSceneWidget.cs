namespace Shiftbot;

/// <summary>A widget that, when clicked, loads the loaded scene again by its own name (a restart from scratch).</summary>
public sealed class ResetSceneWidget : Behaviour, IPointerClickHandler
{
    protected internal override void OnAttached()
    {
        if (Node.GetComponent<RectTransform>() == null) Node.AddComponent<RectTransform>();
    }

    public void OnPointerClick(PointerEventData eventData) => Reset();

    public void Reset()
    {
        var name = Engine.Scenes.Active.Name;
        if (Engine.Scenes.BuildIndexOf(name) >= 0) Engine.Scenes.Load(name);
    }
}
