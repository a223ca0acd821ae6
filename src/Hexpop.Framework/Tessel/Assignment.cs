using Hexpop.Engine;

namespace Tessel;

/// <summary>
/// The live end of one binding: a component on the bound node that owns the parsed script, listens to the
/// variables it reads and, when one of them changes, pushes the new value into the node.
/// </summary>
public abstract class Assignment : Component
{
    /// <summary>The attribute name of the descriptor ("text", "click", "for", "Bar.value").</summary>
    public string attrName = "";

    /// <summary>The script, the text between the braces.</summary>
    public string script = "";

    private bool _dirty = true;
    private Expression _expression = new();
    private ViewModel? _viewModel;

    /// <summary>True once <see cref="DestroyNow"/> took this binding out of service.</summary>
    public bool released { get; private set; }

    /// <summary>Needs an update.</summary>
    public bool dirty => _dirty;

    /// <summary>The parsed script.</summary>
    public Expression expression => _expression;

    /// <summary>The scope of the script: the view model of this node or of its nearest ancestor that has one.</summary>
    public ViewModel viewModel => _viewModel ??= ViewModel.FindViewModelInParent(Node)
        ?? throw new InvalidOperationException("[Mvvm] No view model to bind '" + script + "' in");

    /// <summary>Whether the binding listens to the variables its script reads.</summary>
    public virtual bool reactive => true;

    /// <summary>True when the script parsed.</summary>
    public bool isVaild => _expression.isVaild;

    /// <summary>Stores the attribute name and the script, and goes live.</summary>
    public bool SetAssignment(string name, string newScript)
    {
        attrName = name;
        script = newScript;
        return AttachViewModel();
    }

    /// <summary>Parses the script and starts listening to its variables.</summary>
    /// <returns>True when the binding is live.</returns>
    public virtual bool AttachViewModel()
    {
        try
        {
            _expression.Parser(script, viewModel);
        }
        catch (ExpressionParseException e)
        {
            // The names read before the failure were never listened to; keeping them would make the
            // detach on destruction complain about bindings that were never attached.
            _expression.variables.Clear();
            Log.Error("Parser Expression error \"" + script + "\"");
            Log.Exception(e);
            return false;
        }
        if (reactive)
            foreach (var variable in _expression.variables.Values) variable.AttachAssignment(this);
        _dirty = true;
        return true;
    }

    /// <summary>Stops listening to every variable and forgets them.</summary>
    public virtual void DetachViewModel()
    {
        if (reactive)
            foreach (var variable in _expression.variables.Values) variable.DetachAssignment(this);
        _expression.variables.Clear();
        _dirty = true;
    }

    /// <summary>Forgets a variable that is going away.</summary>
    public virtual void ClearVariable(MvvmVariable variable)
    {
        if (!MapsToItself(variable)) return;
        _expression.variables.Remove(variable.name);
        _dirty = true;
    }

    /// <summary>Looks a variable's name up again and moves over to whatever the scope chain now gives.</summary>
    /// <exception cref="InvalidOperationException">The name is not found any more.</exception>
    public virtual void Reset(MvvmVariable variable)
    {
        if (!MapsToItself(variable)) return;
        var found = viewModel.GetVariableInParent(variable.name)
            ?? throw new InvalidOperationException("GetVariableInParent Can't find variable $" + variable.name);
        if (found == variable) return;
        if (reactive)
        {
            variable.DetachAssignment(this);
            found.AttachAssignment(this);
        }
        _expression.variables[variable.name] = found;
        _dirty = true;
    }

    /// <summary>The script's value, or null when it did not parse.</summary>
    public object? Eval() => _expression.Eval();

    /// <summary>Marks the binding for update.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Runs the update if the binding is dirty, clearing the flag first.</summary>
    public void UpdateAssignment()
    {
        if (!_dirty) return;
        _dirty = false;
        OnAssignmentUpdate();
    }

    /// <summary>Pushes the script's value into the node.</summary>
    protected virtual void OnAssignmentUpdate() { }

    /// <summary>
    /// Takes the binding out of service at once: it stops listening and no lookup finds it any more; the
    /// component itself goes at the end of the frame.
    /// </summary>
    public void DestroyNow()
    {
        if (released) return;
        DetachViewModel();
        released = true;
        Destroy();
    }

    protected override void OnDestroy()
    {
        if (!released) DetachViewModel();
    }

    // A copied node gets copies of its bindings; they must not share the original's parsed script.
    protected override void OnCloned(Component original)
    {
        _expression = new Expression();
        _viewModel = null;
        _dirty = true;
    }

    private bool MapsToItself(MvvmVariable variable) =>
        _expression.variables.TryGetValue(variable.name, out var mapped) && mapped == variable;

    public override string ToString() => $"{GetType().Name}({attrName}={{{script}}})";
}
