namespace Hexpop.Sandbox.Billing;

/// <summary>One answer of the scripted store: what it answers, how many were bought, and how it is delivered.</summary>
/// <param name="Kind">What the store answers.</param>
/// <param name="Quantity">How many of the product a successful or pending purchase is for.</param>
/// <param name="Delivery">How the answer reaches the game.</param>
/// <param name="LateSeconds">For a late answer, the seconds of game time it comes after.</param>
public sealed record ScriptedAnswer(AnswerKind Kind, int Quantity = 1, AnswerDelivery Delivery = AnswerDelivery.AtOnce, float LateSeconds = 0f)
{
    /// <summary>The ordinary answer: the call goes through, at once.</summary>
    public static readonly ScriptedAnswer Ok = new(AnswerKind.Success);
}
