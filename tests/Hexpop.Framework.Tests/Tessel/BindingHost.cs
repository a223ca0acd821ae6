using Hexpop.Engine;
using Tessel;

namespace Hexpop.Framework.Tests.Tessel;

/// <summary>A headless engine with an empty scene and a fresh global view model built from this assembly.</summary>
public sealed class BindingHost : IDisposable
{
    private readonly string assetsRoot = Path.Combine(Path.GetTempPath(), "hexpop-binding-" + Guid.NewGuid().ToString("N"));

    public BindingHost()
    {
        Directory.CreateDirectory(assetsRoot);
        ComponentTypes.Register(typeof(ViewModel).Assembly);
        ComponentTypes.Register(typeof(BindingHost).Assembly);
        Host = new HeadlessHost(assetsRoot);
        Host.Runtime.Scenes.CreateScene("test");
        TestStates.Reset();
        ViewModel.Initialize([typeof(BindingHost).Assembly]);
    }

    public HeadlessHost Host { get; }

    public CaptureLogSink Log => Host.LogCapture;

    public ViewModel Global => ViewModel.global!;

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Builds a template and brings it to life as a root of the scene.</summary>
    public Node Load(string xml) => Template.Parse(xml, "test.xml", Host.Runtime.Assets).Instantiate();

    /// <summary>Writes a file into the throw-away assets folder.</summary>
    public void WriteAsset(string relativePath, string content)
    {
        var file = Path.Combine(assetsRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
    }

    /// <summary>An inactive panel node with the given behaviours and a view model; activate it once its children are built.</summary>
    public Node Panel(params Type[] behaviours)
    {
        var node = new Node("Panel");
        node.SetActive(false);
        foreach (var type in behaviours) node.AddComponent(type);
        node.AddComponent<ViewModel>();
        return node;
    }

    /// <summary>A view model on a new node whose scope exposes the given object's members.</summary>
    public ViewModel Scope(object target, Node? parent = null)
    {
        var node = new Node("Scope", parent);
        var viewModel = node.AddComponent<ViewModel>();
        viewModel.RegisterMvvm(target.GetType(), target);
        return viewModel;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(assetsRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
