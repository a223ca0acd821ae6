/*
 * Checks the poses that give skeletal animations their motion. Words splits an animation's name
 * into lower-case words, For turns a name and a time into a transform, and Around gives the pose
 * of a node with a running SkeletalAnimation. The first tests call these functions directly; the
 * last one steps a headless host to see how the ambient clock step limits the changes of a looping
 * idle.
 */
using System.Numerics;
using Hexpop.Engine.Animation;
using Hexpop.Engine.Raylib.Drawing;

namespace Hexpop.Engine.Raylib.Tests.Drawing;

public sealed class SkeletalPoseTests
{
    [Theory]
    [InlineData("IntoIdle", new[] { "into", "idle" })]
    [InlineData("win_loop2", new[] { "win", "loop" })]
    [InlineData("Break", new[] { "break" })]
    [InlineData("", new string[0])]
    public void AnimationNamesSplitIntoWords(string name, string[] words) => Assert.Equal(words, SkeletalPose.Words(name));

    [Theory]
    [InlineData("Into", 0f, 0f)]
    [InlineData("Into", 1f, 1f)]
    [InlineData("Break", 0f, 1f)]
    [InlineData("Break", 1f, 0f)]
    [InlineData("Idle", 0f, 1f)]
    [InlineData("Idle", 1f, 1f)]
    [InlineData("Spin", 1f, 1f)]
    public void MotionsStartAndEndWhereTheirNameSays(string animation, float time, float height)
    {
        var pose = SkeletalPose.For(animation, time);

        // TransformNormal leaves out any translation, so the length of the transformed up vector
        // is the vertical scale: 0 where a picture is collapsed, 1 at full height.
        Assert.Equal(height, Vector2.TransformNormal(Vector2.UnitY, pose).Length(), 3);
    }

    [Fact]
    public void AWordInsideAnotherIsNotTakenForIt()
    {
        // "spin" holds "in", yet it is no appearing animation: it wobbles instead of growing from nothing.
        Assert.Equal(Matrix3x2.Identity, SkeletalPose.For("spin", 0));
        // At time 0 the wobble is at rest, so a time within the motion is also compared to show
        // that the two names lead to different poses.
        Assert.NotEqual(SkeletalPose.For("in", 0.5f), SkeletalPose.For("spin", 0.5f));
    }

    [Fact]
    public void NoAnimationLeavesThePictureAlone() => Assert.Equal(Matrix3x2.Identity, SkeletalPose.For(null, 0.3f));

    [Fact]
    public void ALoopingIdleChangesItsPoseOnlyAtTheAmbientSteps()
    {
        using var host = new HeadlessHost(width: 540, height: 960);
        host.Runtime.Scenes.CreateScene("idle");
        host.Runtime.Clock.AmbientStepSeconds = 0.25;
        var node = new Node("collectible");
        // The node stays inactive while the component is set up, so Animations and StartAnimation
        // are in place when it is activated.
        node.SetActive(false);
        var animation = node.AddComponent<SkeletalAnimation>();
        animation.Animations = ["Idle:1"];
        animation.StartAnimation = "Idle";
        node.SetActive(true);
        var poses = new List<Matrix3x2>();
        for (var frame = 0; frame < 40; frame++)
        {
            host.Step();
            poses.Add(SkeletalPose.Around(node));
        }

        // 40 frames of 1/60 s cross the steps at 0.25 s (frame 15) and 0.5 s (frame 30): the breath moves there only.
        var changes = Enumerable.Range(1, poses.Count - 1).Where(i => poses[i] != poses[i - 1]).ToArray();
        // poses[0] is taken after the first step, so index 14 is frame 15 and index 29 is frame
        // 30.
        Assert.Equal([14, 29], changes);
        // Index 20 is frame 21, at 0.35 s, and still shows the pose of the step at 0.25 s.
        Assert.Equal(SkeletalPose.For("Idle", 0.25f), poses[20]);
    }
}
