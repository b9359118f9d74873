using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// What the two tapping events share: the prize table (r from 0 to 5: 100, 200 or 300 coins, or 1, 2 or 3
/// energy), the entrance of the event's item, the late close button, and the end of an event.
/// </summary>
public static class LuckyBagPrizes
{
    public const string TapSound = "Sounds/FDBtn";

    /// <summary>The prize of draw <paramref name="r"/>: type 1 coins or 2 energy, and the amount.</summary>
    public static (int Type, int Amount) Of(int r) =>
        r % 2 == 0 ? (DrawPrizes.CoinType, 100 * (r / 2 + 1)) : (DrawPrizes.EnergyType, r / 2 + 1);

    /// <summary>Draws a prize, adds it to the profile and puts the game's time back; the caller announces it.</summary>
    public static (int Type, int Amount) Grant(Random random, Log log, Engine engine)
    {
        var (type, amount) = Of(random.Next(0, 6));
        bool coins = type == DrawPrizes.CoinType;
        log.Info("奖励" + amount.ToString(CultureInfo.InvariantCulture) + (coins ? "金币" : "体力"));
        if (coins) BrawnManager.instance.AddCoins(amount);
        else BrawnManager.instance.AddBrawns(amount);
        engine.Time.Scale = 1;
        return (type, amount);
    }

    /// <summary>
    /// Asks for the event's rewarded video. The answer comes after the panel is gone: the handler keeps
    /// what the prize needs, not the panel.
    /// </summary>
    public static void RequestVideo(Engine engine, string tag, Random random, Action<Engine, Random> reward)
    {
        engine.Log.Info("请求视频 " + tag);
        ClientIdeSystem.Control(ClientIde.Video, tag, watched =>
        {
            if (!watched) return;
            engine.Log.Info("获得道具");
            reward(engine, random);
        });
    }

    /// <summary>The reward tip for the prize; its confirm shows the new counters on the home screen.</summary>
    public static void Announce((int Type, int Amount) prize) => TipsPanel.Show(prize.Type, prize.Amount, RefreshHome);

    static void RefreshHome()
    {
        var home = UIManager.Instance.GetPanel<MainPanel>();
        home?.ChangeBrawn();
        home?.ChangeCoins();
    }

    /// <summary>The close button appears after <paramref name="seconds"/> of real time, bouncing in.</summary>
    public static System.Collections.IEnumerator ShowCloseLate(Button? close, int seconds, float fadeTime)
    {
        if (close == null) yield break;
        close.Node.SetActive(true);
        close.Node.LocalScale = System.Numerics.Vector3.Zero;
        yield return Wait.RealSeconds(seconds);
        close.Node.TweenLocalScale(1f, fadeTime).SetEase(Ease.OutBounce).SetRealTime();
    }

    /// <summary>The event's item pops in, then rocks back and forth for as long as it is shown.</summary>
    public static System.Collections.IEnumerator ItemEntrance(Node? item)
    {
        if (item == null) yield break;
        item.SetActive(true);
        if (item.ChildCount == 0) yield break;
        var child = item.GetChild(0);
        child.LocalScale = System.Numerics.Vector3.Zero;
        yield return Wait.RealSeconds(0.1f);
        child.Engine.Tweens.Sequence()
            .Append(child.TweenLocalScale(1f, 0.3f).SetEase(Ease.InOutBack))
            .AppendCallback(() => child.TweenLocalRotation(new System.Numerics.Vector3(0, 0, 20), 0.3f)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetTarget(child))
            .SetTarget(child)
            .SetRealTime();
    }

    /// <summary>Ends an event: the event's node goes and the game's time runs again.</summary>
    public static void End(Engine engine, Node? eventNode)
    {
        if (eventNode != null && !eventNode.IsDestroyed) engine.Destroy(eventNode);
        engine.Time.Scale = 1;
    }
}
