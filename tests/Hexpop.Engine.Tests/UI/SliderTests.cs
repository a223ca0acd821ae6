/*
 * Drives a slider in a headless 1080 by 1920 scene with simulated taps and drags, then checks its
 * value, its change event and the anchors that display it. Build loads a new canvas, and a test
 * aims at a fraction of the track with Left + Width * fraction, so the expected value is that same
 * fraction.
 */
using System.Numerics;
using Hexpop.Engine.UI;

namespace Hexpop.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    // The fill area runs from x = 160 to x = 920 on the screen.
    private const float Left = 160;
    /// <summary>
    /// The 800 wide node is centred on the 1080 wide screen, so it spans 140 to 940; taking 20 off
    /// each side leaves 160 to 920, a width of 760.
    /// </summary>
    private const float Width = 760;
    private const float Y = 960;
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    private Slider Build(string members = "", string fill = "<Image/>")
    {
        var canvas = ui.Canvas($"""
            <Node name="Volume" size="800,60"><Slider fillRect="Fill Area/Fill" handleRect="Handle Area/Handle" value="0.5" {members}/>
              <Node name="Background" anchors="stretch" size="0,0"><Image/></Node>
              <Node name="Fill Area" anchors="stretch" offsets="20,0,20,0"><Node name="Fill" anchors="stretch" size="0,0">{fill}</Node></Node>
              <Node name="Handle Area" anchors="stretch" offsets="20,0,20,0"><Node name="Handle" size="40,80"><Image/></Node></Node>
            </Node>
            """);
        return canvas.Find("Volume")!.GetComponent<Slider>()!;
    }

    [Fact]
    public void TheFillAndHandleShowTheValueFromTheTemplate()
    {
        var slider = Build();
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal((Vector2.Zero, new Vector2(0.5f, 1)), (slider.FillRect!.AnchorMin, slider.FillRect.AnchorMax));
        Assert.Equal(Left + Width * 0.5f, slider.HandleRect!.GetWorldRect().Center.X, 3);
    }

    [Fact]
    public void PressingAndDraggingSetTheValueAndReportIt()
    {
        var slider = Build();
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        ui.Host.Tap(new Vector2(Left + Width * 0.25f, Y));
        ui.Host.Drag(new Vector2(Left + Width * 0.25f, Y), new Vector2(Left + Width * 0.75f, Y), frames: 2);
        // The pointer ends far past the track, where the plain sum (2000 - 160) / 760 would be
        // about 2.42, so the value has to stop at 1.
        ui.Host.Drag(new Vector2(Left + Width * 0.75f, Y), new Vector2(2000, Y), frames: 1);

        // The press that opens the first drag lands on 0.25 again and reports nothing; its two
        // frames then give 0.5 and 0.75.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], reported.Select(v => MathF.Round(v, 4)));
        Assert.Equal(new Vector2(1, 1), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void ARightToLeftSliderCountsFromTheRight()
    {
        var slider = Build("direction=\"righttoleft\"");
        ui.Host.Tap(new Vector2(Left + Width * 0.25f, Y));
        Assert.Equal(0.75f, slider.Value, 4);
        // The fill hangs from the right edge, so a value of 0.75 puts its left anchor at 1 - 0.75
        // = 0.25.
        Assert.Equal((new Vector2(0.25f, 0), Vector2.One), (slider.FillRect!.AnchorMin, slider.FillRect.AnchorMax));
    }

    [Fact]
    public void ASliderThatIsNotInteractableKeepsItsValue()
    {
        var slider = Build("interactable=\"false\"");
        // This is the zero end of the track, so an accepted tap would have moved the value away
        // from 0.5.
        ui.Host.Tap(new Vector2(Left, Y));
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void ValuesAreClampedAndCanBeSetQuietlyAndAFilledImageFillGetsTheAmount()
    {
        var slider = Build(fill: "<Image type=\"filled\"/>");
        var reported = 0;
        slider.OnValueChanged.AddListener(_ => reported++);
        slider.SetValueWithoutNotify(0.3f);
        Assert.Equal(0, reported);
        slider.Value = 1.5f;
        Assert.Equal((1f, 1), (slider.Value, reported));
        slider.Value = 0.4f;
        Assert.Equal(0.4f, slider.FillRect!.Node.GetComponent<Image>()!.FillAmount);
        // A filled image shows the value through its fill amount, so the anchors stay fully
        // stretched instead of shrinking to 0.4.
        Assert.Equal(Vector2.One, slider.FillRect.AnchorMax);
    }
}
