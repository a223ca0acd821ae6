/*
 * Checks that each haptic call both raises the static Played event with its kind and writes a
 * tagged log line, in call order.
 */
using Hexpop.Engine.Effects;

namespace Hexpop.Engine.Tests.Effects;

public sealed class HapticsTests
{
    [Fact]
    public void EachHapticIsLoggedWithItsTagAndRaised()
    {
        var sink = new CaptureLogSink();
        var felt = new List<HapticKind>();
        void Record(HapticKind kind) => felt.Add(kind);
        Log.AddSink(sink);
        Haptics.Played += Record;
        try
        {
            Haptics.Success();
            Haptics.Failure();
            Haptics.Light();
        }
        finally
        {
            // The event and the log are static, so a handler left attached would go on receiving
            // calls from other tests.
            Haptics.Played -= Record;
            Log.RemoveSink(sink);
        }
        Assert.Equal([HapticKind.Success, HapticKind.Failure, HapticKind.Light], felt);
        Assert.Equal(["[Haptics] Success", "[Haptics] Failure", "[Haptics] Light"], sink.Lines.Select(l => l.Message));
    }
}
