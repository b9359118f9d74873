namespace Shiftbot.Game;

/// <summary>The small widget chores the game's scripts share: wiring a button with its sound, setting texts, tints and host pictures.</summary>
public static class Ui
{
    public const string ButtonSound = "Sounds/Button";

    /// <summary>Adds a click action; with <paramref name="sound"/> the button sound follows it (or leads, with <paramref name="soundFirst"/>).</summary>
    public static void OnClick(Button? button, Action action, bool sound, bool soundFirst = false)
    {
        if (button == null) return;
        if (!sound) button.OnClick.AddListener(action);
        else if (soundFirst) button.OnClick.AddListener(() => { BKMusic.Play(ButtonSound); action(); });
        else button.OnClick.AddListener(() => { action(); BKMusic.Play(ButtonSound); });
    }

    public static void SetText(Text? text, string content)
    {
        if (text != null) text.Content = content;
    }

    /// <summary>Sets the text of a node, or of the first text below it.</summary>
    public static void SetText(Node? node, string content) => SetText(node?.GetComponentInChildren<Text>(true), content);

    /// <summary>
    /// Shows the wording of the current language (as <see cref="AdShow.AdFanYi"/> picks it) and keeps both, so a
    /// text the game fills in follows a change of language like the layouts' labels do.
    /// </summary>
    public static void SetWording(Text? text, string zh, string en)
    {
        if (text == null) return;
        var lang = text.Node.GetComponent<LanguageTextComponent>() ?? text.Node.AddComponent<LanguageTextComponent>();
        lang.mText = text;
        lang.ChineseText = zh;
        lang.EnglishText = en;
        lang.ChangLanguage(LanguageManager.mLanguage);
    }

    public static void SetColor(Graphic? graphic, Color color)
    {
        if (graphic != null) graphic.Color = color;
    }

    public static void SetInteractable(Node? node, bool interactable)
    {
        var b = node?.GetComponent<Button>();
        if (b != null) b.Interactable = interactable;
    }

    /// <summary>Shows a host picture on an image; false (nothing changed) when its bytes are not a picture.</summary>
    public static bool SetPicture(Image? image, HostPicture picture)
    {
        if (image == null || !Picture.TryFromEncoded(picture.Data, out var p) || p == null) return false;
        p.Name = "Host" + picture.Index;
        image.Sprite = new Sprite(p.Name, p);
        return true;
    }

    /// <summary>
    /// The answer to a backdrop's picture request: the host's picture, tinted white at <paramref name="alpha"/>;
    /// or, when the host has none (or sends bytes that are no picture), <paramref name="missing"/> in the
    /// debug log and a black tint. Returns whether the picture is shown.
    /// </summary>
    public static bool ShowHostPicture(Image? image, HostPicture? picture, float alpha, Log log, string missing)
    {
        bool shown = picture != null && SetPicture(image, picture);
        if (!shown) log.Info(missing);
        SetColor(image, (shown ? Color.White : Color.Black).WithAlpha(alpha));
        return shown;
    }

    /// <summary>Shows a picture on a node: a sprite on its image, or a text (a drawn badge) on its text.</summary>
    public static void SetPicture(Node? node, object? picture)
    {
        if (node == null) return;
        switch (picture)
        {
            case Sprite s when node.GetComponent<Image>() is { } image:
                image.Sprite = s;
                break;
            case string label:
                SetText(node, label);
                break;
        }
    }

    public static Tween? FadeAlpha(Graphic? graphic, float to, float seconds, Ease ease, bool realTime) =>
        graphic?.TweenAlpha(to, seconds).SetEase(ease).SetRealTime(realTime);
}
