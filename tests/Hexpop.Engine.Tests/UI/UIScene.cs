using System.Buffers.Binary;
using System.Numerics;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tests.UI;

/// <summary>A headless host with an empty scene, for interface trees written as templates in the tests.</summary>
public sealed class UIScene : IDisposable
{
    private int templates;

    public UIScene(int width = 1080, int height = 1920)
    {
        Assets = new TestAssets();
        Host = new HeadlessHost(Assets.Root, width: width, height: height);
        Host.Runtime.Scenes.CreateScene("ui");
    }

    public TestAssets Assets { get; }

    public HeadlessHost Host { get; }

    public CanvasSystem Canvases => Host.Runtime.System<CanvasSystem>();

    public EventSystem Events => Host.Runtime.System<EventSystem>();

    /// <summary>Builds a template and brings it to life as a root of the scene.</summary>
    public Node Load(string xml) =>
        Template.Parse(xml, $"test{++templates}.xml", Host.Runtime.Assets).Instantiate();

    /// <summary>A root canvas holding the given nodes.</summary>
    public Node Canvas(string inner, string canvasMembers = "") =>
        Load($"<Node name=\"Canvas\"><Canvas {canvasMembers}/>{inner}</Node>");

    /// <summary>The screen point at the centre of a node's rectangle.</summary>
    public static Vector2 CenterOf(Node node) => node.GetComponent<RectTransform>()!.GetWorldRect().Center;

    /// <summary>Writes a PNG header of that size (the engine reads only the header).</summary>
    public UIScene Png(string path, int width, int height)
    {
        var bytes = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        var file = Path.Combine(Assets.Root, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return this;
    }

    public void Dispose()
    {
        Host.Dispose();
        Assets.Dispose();
    }
}
