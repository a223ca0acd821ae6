namespace Hexpop.Game.Extras.Analytics;

/// <summary>Ad revenue reported straight to Adjust: the mediation source, the amount and the network.</summary>
public sealed record AdjustAdRevenue(string Source, double Revenue, string Currency, string AdRevenueNetwork);
