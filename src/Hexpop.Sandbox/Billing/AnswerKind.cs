namespace Hexpop.Sandbox.Billing;

/// <summary>What the sandbox store answers a call with.</summary>
public enum AnswerKind
{
    /// <summary>The call goes through: a purchase is paid (with its quantity), a consumption or query succeeds.</summary>
    Success,

    /// <summary>The player closed the store's sheet: the store's user-cancel error.</summary>
    Cancel,

    /// <summary>The payment was refused.</summary>
    Declined,

    /// <summary>The billing service cannot be reached.</summary>
    Unavailable,

    /// <summary>A purchase is accepted but its payment has not cleared (purchase state pending).</summary>
    Pending,
}
