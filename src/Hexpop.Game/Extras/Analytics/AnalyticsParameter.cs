namespace Hexpop.Game.Extras.Analytics;

/// <summary>
/// One typed parameter of an analytics event as Firebase Analytics takes it: <see cref="Value"/> is a
/// <see cref="long"/>, a <see cref="double"/> or a <see cref="string"/>.
/// </summary>
public readonly record struct AnalyticsParameter(string Name, object Value);
