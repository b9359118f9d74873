using System.Numerics;
using Raylib_cs;
using Shiftbot.Game;

namespace Shiftbot.Desktop;

/// <summary>
/// Draws each mission's picture for its level button from its level file, one level per frame from the
/// second frame on (the first frame must come quickly), at medium quality once the look's textures have
/// come. Pictures are kept in the data folder and read back while their level file and the look are
/// unchanged. Levels without a file get no picture (their buttons say they are coming soon).
/// </summary>
internal sealed unsafe class LevelPictureMaker : IDisposable
{
    const string SceneName = "LevelPicture";
    const int Width = LevelPictureCache.Width, Height = LevelPictureCache.Height;
    /// <summary>Frames to wait for the look's textures before pictures are drawn without them.</summary>
    const int TextureWait = 900;

    readonly Engine _main;
    readonly LevelPictureCache? _cache;
    RenderTexture2D _target;
    bool _targetMade;
    int _next, _waited;

    public LevelPictureMaker(Engine main)
    {
        _main = main;
        if (main.DataDir != null) _cache = new LevelPictureCache(main.DataDir, Renderer3D.LookVersion, main.Log);
    }

    public bool Done => _next >= LevelCatalog.LevelCount;

    /// <summary>Gives one more level its picture (from the folder, or drawn), or waits for the look's textures.</summary>
    public void Step(Renderer3D renderer)
    {
        if (Done) return;
        int index = _next;
        string? json = LevelCatalog.Read(LevelCatalog.FileName(index));
        if (json == null)
        {
            _next++;
            return;
        }
        if (_cache?.TryRead(index, json) is { } kept)
        {
            Hand(index, kept);
            _next++;
            return;
        }
        if (!renderer.LookFailed && !renderer.LookReady() && _waited++ < TextureWait) return;
        var picture = Draw(renderer, index, json);
        _next++;
        if (picture == null) return;
        _cache?.Write(index, json, picture);
        Hand(index, picture);
    }

    void Hand(int index, Picture picture)
    {
        _main.MakeCurrent();
        LevelPictures.Current.Set(index, picture);
    }

    Picture? Draw(Renderer3D renderer, int index, string json)
    {
        var quality = renderer.Quality;
        try
        {
            using var side = new Engine();
            GameContent.Register(side);
            side.Scenes.Register(SceneName, s => LevelPictureScene.Build(s, index, json));
            side.RawInput.ScreenSize = new Vector2(Width, Height);
            side.Scenes.LoadNow(SceneName);
            // Two frames pose the models and settle what starts on the first one.
            side.Frame(1 / 60f);
            side.Frame(1 / 60f);
            if (!_targetMade)
            {
                _target = Raylib.LoadRenderTexture(Width, Height);
                _targetMade = true;
            }
            renderer.Quality = RenderQuality.Medium;
            renderer.DrawWorld(side, Width, Height, _target);
            return Read(_target.Texture);
        }
        // A picture only dresses a button: whatever goes wrong in drawing it, the level keeps its plain face.
        catch (Exception e)
        {
            _main.Log.Warning("No picture for level " + (index + 1) + ": " + OutsideText.ForLog(e.Message));
            return null;
        }
        finally
        {
            renderer.Quality = quality;
            _main.MakeCurrent();
        }
    }

    /// <summary>The texture's pixels, top row first (render targets are upside down), fully opaque.</summary>
    static Picture Read(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[Width * Height * 4];
            var src = (byte*)image.Data;
            int row = Width * 4;
            for (int y = 0; y < Height; y++)
                new ReadOnlySpan<byte>(src + (Height - 1 - y) * row, row).CopyTo(rgba.AsSpan(y * row, row));
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
            return Picture.FromPixels(Width, Height, rgba);
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (_targetMade) Raylib.UnloadRenderTexture(_target);
        _targetMade = false;
    }
}
