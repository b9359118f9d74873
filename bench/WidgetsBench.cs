/*
 * Builds a tree of widgets in code, starts endless tweens on it and drives it with synthetic
 * pointers, with no window or renderer involved. The lists of nodes, images and sliders filled
 * during building are the pool from which the tweens pick their targets. Step then feeds one frame
 * of input and runs the engine; warm-up and measurement share it and its frame counter, so the
 * motion carries on unbroken between them. Time and bytes are totals over the measured frames,
 * divided at the end.
 */
using System.Diagnostics;
using System.Numerics;

namespace Shiftbot.Bench;

/// <summary>
/// Cost of one frame of the widget layer: 500 widgets on two canvases (panels of images, texts, icons,
/// buttons, a slider and a scroll view), 200 running tweens (scale, alpha, colour, slider value, fill, a
/// sequence with a yoyo loop), and pointer dispatch for 3 pointers moving over them (the mouse held down and
/// two fingers dragging), with the input layer reading its bindings; plus the managed bytes a frame
/// allocates once warmed up.
/// </summary>
public sealed class WidgetsBench : IBenchScenario
{
    public string Name => "widgets";

    public void Run(string[] args)
    {
        using var e = new Engine();
        e.RawInput.ScreenSize = new Vector2(1280, 720);
        // The value is discarded: the property is read only for its effect, so that the input
        // layer takes part in the frames.
        _ = e.Input;
        var images = new List<Image>();
        var nodes = new List<Node>();
        var sliders = new List<Slider>();
        // Counts 27 for each panel (itself, 24 children, the slider and its fill), which makes 540
        // over the 20 panels.
        int widgets = 0;
        for (int c = 0; c < 2; c++)
        {
            var root = new Node("Canvas" + c);
            root.AddComponent<Canvas>().SortingOrder = c;
            root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
            e.Add(root);
            for (int p = 0; p < 10; p++)
            {
                var panel = new Node("Panel" + p, root);
                var img = panel.AddComponent<Image>();
                img.CornerRadius = 24;
                img.ShadowColor = new Color(0, 0, 0, 0.3f);
                var rt = panel.GetComponent<RectTransform>()!;
                // Panels stand 170 apart and are 160 wide, leaving gaps of 10; the second canvas's
                // row sits 300 from the first.
                rt.AnchoredPosition = new Vector2(-800 + p * 170, -300 + c * 300);
                rt.SizeDelta = new Vector2(160, 260);
                panel.AddComponent<CanvasGroup>();
                widgets++;
                nodes.Add(panel);
                for (int i = 0; i < 24; i++)
                {
                    var n = new Node("W" + i, panel);
                    // The remainder fixes the mix: each panel gets 12 images, 6 texts and 6 icons,
                    // and the images with remainder 3 also become buttons.
                    Graphic g = (i % 4) switch
                    {
                        0 => n.AddComponent<Image>(),
                        1 => n.AddComponent<Text>(),
                        2 => n.AddComponent<Icon>(),
                        _ => n.AddComponent<Image>(),
                    };
                    if (g is Text t) t.Content = "Label " + i;
                    if (g is Image im) images.Add(im);
                    if (i % 4 == 3) n.AddComponent<Button>().OnClick.AddListener(() => { });
                    var wrt = n.GetComponent<RectTransform>()!;
                    // Each child takes one 24th of the panel's height, counted from the top: i = 0
                    // spans 23/24 to 1, and i = 23 spans 0 to 1/24.
                    wrt.AnchorMin = new Vector2(0, 1 - (i + 1) / 24f);
                    wrt.AnchorMax = new Vector2(1, 1 - i / 24f);
                    wrt.SizeDelta = new Vector2(-8, -2);
                    nodes.Add(n);
                    widgets++;
                }
                var sn = new Node("Slider", panel);
                sn.AddComponent<Image>();
                var fill = new Node("Fill", sn);
                fill.AddComponent<Image>();
                var slider = sn.AddComponent<Slider>();
                slider.FillRect = fill.GetComponent<RectTransform>();
                sliders.Add(slider);
                widgets += 2;
            }
        }
        e.Frame(1f / 60f);

        int tweens = 0;
        // A sequence counts as one tween here, although it holds two. Every case loops with -1,
        // without end, so the load does not run out during the measurement.
        for (int i = 0; tweens < 200; i++)
        {
            switch (i % 6)
            {
                case 0: nodes[i % nodes.Count].TweenLocalScale(1.1f, 0.7f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: images[i % images.Count].TweenAlpha(0.3f, 1.1f).SetLoops(-1, LoopType.Yoyo).SetRealTime(); break;
                case 2: images[i % images.Count].TweenColor(Color.Red, 0.9f).SetLoops(-1, LoopType.Restart); break;
                case 3: sliders[i % sliders.Count].TweenValue(1f, 1.3f).SetLoops(-1, LoopType.Yoyo); break;
                case 4: images[i % images.Count].TweenFillAmount(0.2f, 0.8f).SetLoops(-1, LoopType.Yoyo); break;
                default:
                    var s = e.Tweens.Sequence();
                    // The factor 7 spreads the sequences over the 500 listed nodes: i = 5 picks
                    // node 35, and i = 197 picks node 379.
                    var n = nodes[(i * 7) % nodes.Count];
                    s.Append(n.TweenLocalScale(1.2f, 0.3f)).Append(n.TweenLocalScale(1f, 0.3f));
                    s.SetLoops(-1, LoopType.Yoyo).SetId("pulse");
                    break;
            }
            tweens++;
        }

        int frame = 0;
        void Step()
        {
            var raw = e.RawInput;
            raw.BeginFrame();
            float t = frame * 0.05f;
            // Swings between 140 and 1140 across and 60 and 660 down, so the mouse stays inside
            // the 1280x720 screen.
            raw.MousePosition = new Vector2(640 + 500 * MathF.Sin(t), 360 + 300 * MathF.Cos(t * 0.7f));
            // Held for 30 frames and released for 10, so presses and releases keep occurring as
            // well as drags.
            raw.SetMouseButton(MouseButton.Left, frame % 40 < 30);
            // Each finger's gesture lasts 60 frames: it begins at 0, moves, and ends at 59, then
            // the next starts back at the first position. The first finger travels from x = 200 to
            // 790.
            var phase = frame % 60 == 0 ? TouchPhase.Began : frame % 60 == 59 ? TouchPhase.Ended : TouchPhase.Moved;
            raw.AddTouch(new Touch(1, new Vector2(200 + (frame % 60) * 10, 500), Vector2.Zero, phase));
            raw.AddTouch(new Touch(2, new Vector2(1000, 100 + (frame % 60) * 8), Vector2.Zero, phase));
            e.Frame(1f / 60f);
            frame++;
        }

        // Warm up long enough for the runtime to finish recompiling the hot paths (it allocates while it does).
        var warm = Stopwatch.StartNew();
        // Both conditions must be met: at least 600 frames and at least 2 s, however fast the
        // machine is.
        for (int i = 0; i < 600 || warm.Elapsed.TotalSeconds < 2.0; i++) Step();

        // Covers 50 whole touch gestures and 75 whole mouse cycles, so each part of the input
        // pattern is weighted evenly.
        const int frames = 3000;
        GC.Collect();
        // This counter only grows and covers the current thread alone, so a collection during the
        // run does not lower the result.
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;

        Console.WriteLine($"widgets.count {widgets} widgets");
        Console.WriteLine($"widgets.tweens {e.Tweens.Count} tweens");
        Console.WriteLine($"widgets.frame_ms {sw.Elapsed.TotalMilliseconds / frames:F4} ms");
        Console.WriteLine($"widgets.bytes_per_frame {(double)bytes / frames:F1} bytes");
    }
}
