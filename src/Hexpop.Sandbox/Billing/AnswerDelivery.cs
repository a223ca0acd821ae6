namespace Hexpop.Sandbox.Billing;

/// <summary>How the sandbox store delivers its answer to a call.</summary>
public enum AnswerDelivery
{
    /// <summary>Right away, on the calling thread.</summary>
    AtOnce,

    /// <summary>After a number of seconds of game time.</summary>
    Late,

    /// <summary>Never: the call goes through at the store, but its answer is lost.</summary>
    Never,

    /// <summary>From a thread of the store's own.</summary>
    OtherThread,

    /// <summary>Twice, as a faulty billing service may.</summary>
    Twice,
}
