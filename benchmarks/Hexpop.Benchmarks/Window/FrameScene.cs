using System.Numerics;
using Hexpop.Engine;
using Hexpop.Engine.Raylib;
using Hexpop.Engine.Rendering;
using Hexpop.Engine.UI;

namespace Hexpop.Benchmarks.Window;

/// <summary>
/// A busy game frame: the background, 300 ball sprites filling the view, 30 texts and a panel with a ribbon, a
/// progress bar and a button, on the interface canvas.
/// </summary>
public static class FrameScene
{
    public const int Balls = 300;
    public const int Texts = 30;

    private static readonly string[] Colours = ["red", "yellow", "green", "blue", "violet", "turquoise"];

    /// <summary>Opens an uncapped window of <paramref name="window"/> ("WxH") with its data in a fresh folder.</summary>
    public static (RaylibHost Host, Runtime Runtime) OpenWindow(string window, string dataDirectory, bool redrawEverything)
    {
        Directory.CreateDirectory(dataDirectory);
        var size = window.Split('x').Select(int.Parse).ToArray();
        var runtime = new Runtime(new RuntimeOptions(RuntimeOptions.FindAssetsRoot(), dataDirectory));
        var host = new RaylibHost(runtime, new HostOptions
        {
            Width = size[0],
            Height = size[1],
            Uncapped = true,
            FrameLimit = int.MaxValue,
            RedrawEverything = redrawEverything,
        });
        host.Open(firstScene: null);
        return (host, runtime);
    }

    /// <summary>A new scene with the game's camera and its opaque full-screen background.</summary>
    public static void AddBackdrop(Runtime runtime, string sceneName)
    {
        runtime.Scenes.CreateScene(sceneName);
        var camera = new Node("Main Camera");
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().OrthographicSize = 8.8f;

        var background = new Node("Background").AddComponent<SpriteRenderer>();
        background.Sprite = runtime.Assets.Require<Sprite>("Sprites/bg/game");
        background.SortingLayer = "Background";
    }

    public static void Build(Runtime runtime)
    {
        var assets = runtime.Assets;
        AddBackdrop(runtime, "frame");

        // 15 columns by 20 rows of slightly overlapping balls over the whole view.
        var board = new Node("Board");
        for (var i = 0; i < Balls; i++)
        {
            var row = i / 15;
            var column = i % 15;
            var ball = new Node($"Ball {i}", board);
            ball.LocalPosition = new Vector3(-4.6f + column * 0.66f + (row % 2) * 0.33f, 8.3f - row * 0.87f, 0);
            ball.LocalScale = new Vector3(0.6f, 0.6f, 1);
            var sprite = ball.AddComponent<SpriteRenderer>();
            sprite.Sprite = assets.Require<Sprite>($"Sprites/balls/ball_{Colours[(row * 7 + column) % Colours.Length]}");
            sprite.SortingLayer = "Balls";
        }

        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Texts; i++)
        {
            var label = Rect(canvas, $"Score {i}", new Vector2(300, 60), new Vector2(-360 + (i % 3) * 360, 880 - (i / 3) * 90));
            var text = label.AddComponent<Text>();
            text.Content = $"Score {i * 1250:N0}";
            text.Size = 44;
            text.Color = Color.White;
            text.OutlineWidth = i % 2 == 0 ? 3 : 0;
        }

        var panel = Rect(canvas, "Panel", new Vector2(900, 700), new Vector2(0, -260));
        Sliced(panel, assets, "ui/panel", 64);
        var ribbon = Rect(panel, "Ribbon", new Vector2(720, 170), new Vector2(0, 340));
        Sliced(ribbon, assets, "ui/ribbon", 150, 0, 150, 0);
        var title = Rect(ribbon, "Title", new Vector2(640, 120), new Vector2(0, 10)).AddComponent<Text>();
        title.Content = "Level 42";
        title.Size = 64;
        title.OutlineWidth = 4;
        var bar = Rect(panel, "Progress", new Vector2(560, 60), new Vector2(0, 0));
        Sliced(bar, assets, "ui/progress_bg", 24);
        var fill = Rect(bar, "Fill", new Vector2(548, 48), Vector2.Zero).AddComponent<Image>();
        fill.Sprite = assets.Require<Sprite>("Sprites/ui/progress_fill");
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.65f;
        var button = Rect(panel, "Button", new Vector2(440, 150), new Vector2(0, -220));
        Sliced(button, assets, "ui/btn_green", 48);
        button.AddComponent<Button>();
        var label2 = Rect(button, "Label", new Vector2(400, 120), new Vector2(0, 6)).AddComponent<Text>();
        label2.Content = "Play";
        label2.Size = 64;
        label2.OutlineWidth = 4;
    }

    /// <summary>
    /// A panel's dimmer over the whole window, below the panel (the game's plain white picture, tinted dark), for a
    /// frame in which only it fades (see <see cref="FadeDimmer"/>).
    /// </summary>
    public static Image AddDimmer(Runtime runtime)
    {
        var canvas = runtime.Scenes.ActiveScene?.Find("Canvas") ?? throw new InvalidOperationException("the frame has no canvas");
        var node = new Node("Dimmer", canvas);
        var rect = node.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        node.SetSiblingIndex(canvas.ChildCount - 2);
        var image = node.AddComponent<Image>();
        image.Sprite = runtime.Assets.Require<Sprite>("Sprites/ui/white");
        FadeDimmer(image, 0);
        return image;
    }

    /// <summary>Gives the dimmer its opacity in frame <paramref name="frame"/> of its fade in and out.</summary>
    public static void FadeDimmer(Image dimmer, int frame)
    {
        var t = frame % 40 / 20f;
        dimmer.Color = new Color(0.04f, 0.06f, 0.16f, 0.69f * (t <= 1 ? t : 2 - t));
    }

    /// <summary>One more ball, low on the board, for a frame in which only it moves (see <see cref="MoveShot"/>).</summary>
    public static Node AddShot(Runtime runtime)
    {
        var shot = new Node("Shot");
        shot.LocalScale = new Vector3(0.6f, 0.6f, 1);
        var sprite = shot.AddComponent<SpriteRenderer>();
        sprite.Sprite = runtime.Assets.Require<Sprite>("Sprites/balls/ball_red");
        sprite.SortingLayer = "Balls";
        MoveShot(shot, 0);
        return shot;
    }

    /// <summary>Puts the shot where it is in frame <paramref name="frame"/> of its flight to and fro across the board.</summary>
    public static void MoveShot(Node shot, int frame)
    {
        var t = frame % 240 / 120f;
        shot.LocalPosition = new Vector3(-4.4f + 8.8f * (t <= 1 ? t : 2 - t), -6.5f, 0);
    }

    private static Node Rect(Node parent, string name, Vector2 size, Vector2 position)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return node;
    }

    private static void Sliced(Node node, AssetStore assets, string sprite, float left, float? bottom = null, float? right = null, float? top = null)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = assets.Require<Sprite>("Sprites/" + sprite);
        image.Slice = new Vector4(left, bottom ?? left, right ?? left, top ?? left);
    }
}
