using System.Collections;
using Hexpop.Game.Extras;

namespace Hexpop.Game.Tests.EndToEnd;

/// <summary>The analytics events the game sends from now on, in order; it stops listening when disposed.</summary>
public sealed class EventLog : IReadOnlyList<AnalyticsEvent>, IDisposable
{
    private readonly List<AnalyticsEvent> events = [];

    public EventLog() => AnalyticsManager.Sent += events.Add;

    public int Count => events.Count;

    public AnalyticsEvent this[int index] => events[index];

    public IEnumerator<AnalyticsEvent> GetEnumerator() => events.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose() => AnalyticsManager.Sent -= events.Add;
}
