using System.Numerics;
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

        Assert.Equal(height, Vector2.TransformNormal(Vector2.UnitY, pose).Length(), 3);
    }

    [Fact]
    public void AWordInsideAnotherIsNotTakenForIt()
    {
        // "spin" holds "in", yet it is no appearing animation: it wobbles instead of growing from nothing.
        Assert.Equal(Matrix3x2.Identity, SkeletalPose.For("spin", 0));
        Assert.NotEqual(SkeletalPose.For("in", 0.5f), SkeletalPose.For("spin", 0.5f));
    }

    [Fact]
    public void NoAnimationLeavesThePictureAlone() => Assert.Equal(Matrix3x2.Identity, SkeletalPose.For(null, 0.3f));
}
