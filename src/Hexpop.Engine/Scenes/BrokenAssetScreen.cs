namespace Hexpop.Engine;

/// <summary>
/// What the game shows once a file it needs turned out damaged (see <see cref="Runtime.ReportBrokenAsset"/>): every
/// scene goes, the "error" scene opens with the file, line and reason in its "Message" text, and no other scene loads
/// after it. When the error scene itself cannot be read, a bare canvas with the same line stands in for it, built
/// here because no template can be trusted at that point.
/// </summary>
internal static class BrokenAssetScreen
{
    /// <summary>The scene template of the error screen.</summary>
    public const string SceneName = "error";

    /// <summary>The node whose text gets the description.</summary>
    public const string MessageNode = "Message";

    public static void Show(Runtime runtime, string description)
    {
        runtime.Scenes.UnloadForError();
        var scene = TryLoad(runtime) ?? Plain(runtime);
        var message = scene.Roots.SelectMany(r => r.SelfAndDescendants()).FirstOrDefault(n => n.Name == MessageNode);
        if (message?.GetComponent<UI.Text>() is { } text) text.Content = description;
    }

    private static Scene? TryLoad(Runtime runtime)
    {
        try
        {
            return runtime.Scenes.LoadErrorScene(SceneName);
        }
        catch (Exception e) when (e is TemplateException or FileNotFoundException or IOException)
        {
            Log.Error($"[Assets] The error screen cannot be shown either ({e.Message}); a plain one stands in");
            return null;
        }
    }

    private static Scene Plain(Runtime runtime)
    {
        var canvas = Node.CreateDetached("Canvas");
        canvas.AddComponent<UI.Canvas>();
        var message = Node.CreateDetached(MessageNode);
        var rect = message.AddComponent<UI.RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(960, 900);
        message.AddComponent<UI.Text>();
        message.SetParent(canvas, worldPositionStays: false);
        return runtime.Scenes.ShowErrorScene(SceneName, [canvas]);
    }
}
