using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The reward tip: the coin or energy picture and the amount just won, and a confirm button that runs the
/// caller's step once and closes the tip.
/// </summary>
public sealed class TipsPanel : BasePanel
{
    public Icon? image;
    public Text? countText;
    public Button? getBtn;
    /// <summary>Entry 0 the coin picture, entry 1 the energy picture.</summary>
    public IconPicture[] sprites = { IconPicture.Coin, IconPicture.Energy };
    public Action? GetAction;

    /// <summary>Shows the tip for a prize of <paramref name="type"/> (1 coins, 2 energy) and <paramref name="count"/>; <paramref name="onConfirm"/> runs when the player confirms it.</summary>
    public static TipsPanel? Show(int type, int count, Action? onConfirm)
    {
        var tip = UIManager.Instance.ShowPanel<TipsPanel>();
        tip?.UpdateContext(type, count, onConfirm);
        return tip;
    }

    public override void Init() => Ui.OnClick(getBtn, Confirm, sound: true);

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdCom();
    }

    public void UpdateContext(int type, int count, Action? callback)
    {
        Ui.SetText(countText, count.ToString(CultureInfo.InvariantCulture));
        if (sprites.Length > 1) sprites[type == DrawPrizes.EnergyType ? 1 : 0].ApplyTo(image);
        GetAction = callback;
    }

    void Confirm()
    {
        // Cleared before it runs: a second tap during the fade-out must not grant the caller's step twice.
        var action = GetAction;
        GetAction = null;
        action?.Invoke();
        UIManager.Instance.HidePanel<TipsPanel>();
    }
}
