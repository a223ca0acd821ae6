namespace Tessel;

/// <summary>
/// A name={script} binding for a registered event, such as "click={OnBuy(item)}": the script runs each time
/// the event fires on the node, and its result is dropped. It does not listen to its variables.
/// </summary>
public sealed class EventAssignment : Assignment
{
    public override bool reactive => false;

    public override bool AttachViewModel()
    {
        if (!base.AttachViewModel()) return false;
        ViewModel.mvvmEvents[attrName](Node, () => Eval());
        return true;
    }
}
