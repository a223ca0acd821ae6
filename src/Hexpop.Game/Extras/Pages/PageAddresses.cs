namespace Hexpop.Game.Extras.Pages;

/// <summary>The addresses in "Data/pages", under the names the file uses.</summary>
public sealed record PageAddresses(string? privacy_policy, string? terms_of_service, string? store_page);
