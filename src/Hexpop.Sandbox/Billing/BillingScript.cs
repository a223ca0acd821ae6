namespace Hexpop.Sandbox.Billing;

/// <summary>
/// The scripted store's answers, in order, per kind of call; a call with no answer left gets the ordinary one
/// (the call goes through at once). Used by the tests and by the auto-player, where nobody taps the sheet.
/// </summary>
public sealed class BillingScript
{
    private readonly Dictionary<string, Queue<ScriptedAnswer>> answers = [];

    /// <summary>Queues answers for the next calls of a plug-in method ("purchase", "consume", "queryPurchases", ...).</summary>
    public BillingScript Then(string methodName, params ScriptedAnswer[] next)
    {
        if (!answers.TryGetValue(methodName, out var queue)) answers[methodName] = queue = new Queue<ScriptedAnswer>();
        foreach (var answer in next) queue.Enqueue(answer);
        return this;
    }

    /// <summary>The answer to the next call of the method.</summary>
    public ScriptedAnswer Next(string methodName) =>
        answers.TryGetValue(methodName, out var queue) && queue.TryDequeue(out var answer) ? answer : ScriptedAnswer.Ok;
}
