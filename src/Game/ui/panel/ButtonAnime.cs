using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The endless pulse of a popped-in button. Every pulse shares one tween id, so touching any pulsing
/// button freezes all of them until the pointer is released or leaves.
/// </summary>
public sealed class ButtonAnime : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public const string TweenId = "btnAnime";

    public float Rate = 1.15f;
    public float btnTime = 0.25f;
    public Vector3 BaseScale;
    public Tween? sequence;

    protected override void OnFirstRun()
    {
        BaseScale = Node.LocalScale;
        AdAnime();
    }

    public void AdAnime()
    {
        sequence?.Kill();
        Node.LocalScale = Vector3.One;
        sequence = Engine.Tweens.Sequence()
            .Append(Node.TweenLocalScale(BaseScale * Rate, btnTime).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo)
            .SetId(TweenId)
            .SetTarget(Node)
            .SetRealTime();
    }

    public void OnPointerEnter(PointerEventData eventData) => Engine.Tweens.Pause(TweenId);

    public void OnPointerDown(PointerEventData eventData)
    {
        Engine.Tweens.Pause(TweenId);
        Node.TweenLocalScale(BaseScale, btnTime).SetEase(Ease.OutBounce).SetRealTime();
    }

    public void OnPointerExit(PointerEventData eventData) => Engine.Tweens.Play(TweenId);

    public void OnPointerUp(PointerEventData eventData) => Engine.Tweens.Play(TweenId);
}
