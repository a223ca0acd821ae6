using Hexpop.Engine;

namespace Tessel;

/// <summary>
/// One named, observable value of a view-model scope. It may mirror a field of an object on the view
/// model's node; the bindings whose scripts read it are told when it changes, and the next per-frame
/// update of its scope runs them.
/// </summary>
public sealed class MvvmVariable(string name, ViewModel viewMode)
{
    /// <summary>The variable's name.</summary>
    public readonly string name = name;

    /// <summary>The scope that owns this variable.</summary>
    public readonly ViewModel viewMode = viewMode;

    private readonly List<Assignment> _assignments = [];
    private readonly List<MvvmVariable> listeningVariables = [];
    private readonly List<MvvmVariable> broadcastVariables = [];
    private bool _dirty;

    /// <summary>The current value.</summary>
    public object? value { get; private set; }

    /// <summary>The field this variable mirrors, if any.</summary>
    public FieldBinding? reflection { get; private set; }

    /// <summary>Changed since the last update of its scope.</summary>
    public bool dirty => _dirty;

    /// <summary>The bindings that read this variable.</summary>
    public IReadOnlyList<Assignment> assignments => _assignments;

    /// <summary>The current value.</summary>
    public object? GetValue() => value;

    /// <summary>The current value as <typeparamref name="T"/>; the type's default for null.</summary>
    /// <exception cref="InvalidCastException">The value is of another type.</exception>
    public T? GetValue<T>() => value is null ? default : (T)value;

    /// <summary>
    /// Sets the value and marks the variable changed, unless it is the same object or an equal value:
    /// a new boolean compares as booleans, a new integer or float as floats, a new text as texts.
    /// </summary>
    public void SetValue(object? newValue)
    {
        if (ReferenceEquals(newValue, value)) return;
        if (newValue is not null && value is not null && IsSameValue(newValue, value)) return;
        value = newValue;
        SetDirty();
    }

    // Two values that cannot be compared in the new value's terms (a text that is no number, an object
    // against a boolean) count as a change rather than as a failure of the update.
    private static bool IsSameValue(object newValue, object oldValue)
    {
        try
        {
            return newValue switch
            {
                bool b => b == ValueConvert.ToBool(oldValue),
                int or float => ValueConvert.ToFloat(newValue) == ValueConvert.ToFloat(oldValue),
                string s => s == ValueConvert.ToText(oldValue),
                _ => false,
            };
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
    }

    /// <summary>Mirrors a field: remembers it and takes its current value.</summary>
    public void SetReflection(FieldBinding field)
    {
        reflection = field;
        value = field.Read();
    }

    /// <summary>Writes a value, converted to the field's type, into the mirrored field (if any).</summary>
    public void SetReflectionValue(object? newValue) => reflection?.Write(newValue);

    /// <summary>What a script's "=" does: the mirrored field first, then the value.</summary>
    public void Assign(object? newValue)
    {
        SetReflectionValue(newValue);
        SetValue(newValue);
    }

    /// <summary>Marks this variable, every variable listening to it and every binding reading it as changed.</summary>
    public void SetDirty()
    {
        _dirty = true;
        viewMode.VariableMarkedDirty();
        foreach (var listener in broadcastVariables) listener.SetDirty();
        foreach (var assignment in _assignments) assignment.SetDirty();
    }

    /// <summary>Runs the dirty bindings of a changed variable; a failing binding is logged and the rest go on.</summary>
    /// <returns>False when the variable had not changed.</returns>
    public bool Update()
    {
        if (!_dirty) return false;
        _dirty = false;
        // By index: a binding's update may attach further bindings to this variable (list views do).
        for (var i = 0; i < _assignments.Count; i++)
        {
            var assignment = _assignments[i];
            if (!assignment.dirty) continue;
            try
            {
                assignment.UpdateAssignment();
            }
            catch (Exception e)
            {
                Log.Exception(e, assignment.ToString());
                Log.Warning("[Mvvm] Variable update error '" + name + "' at '" + assignment.script + "'");
            }
        }
        return true;
    }

    /// <summary>
    /// Starts telling a binding about changes; the first binding of a mirrored field takes the field's value
    /// now and starts its polling.
    /// </summary>
    public void AttachAssignment(Assignment assignment)
    {
        if (_assignments.Contains(assignment))
        {
            Log.Error("[Mvvm] Variable '" + name + "' try to attach the same assignment '" + assignment.script + "'!");
            return;
        }
        if (_assignments.Count == 0 && reflection is { } field)
        {
            // An unbound field is not polled, so the value taken when the scope was built may be long gone.
            value = field.Read();
            viewMode.mvvmVars2.Add(field);
        }
        if (value is not null) SetDirty();
        _assignments.Add(assignment);
    }

    /// <summary>Stops telling a binding about changes; the last one gone stops the field's polling.</summary>
    public void DetachAssignment(Assignment assignment)
    {
        if (!_assignments.Remove(assignment))
        {
            Log.Error("[Mvvm] Tried to detach variable '" + name + "' from assignment '" + assignment.script + "', but it doesn't exist!");
            return;
        }
        if (_assignments.Count == 0 && reflection is { } field) viewMode.mvvmVars2.Remove(field);
    }

    /// <summary>Makes this variable change whenever <paramref name="variable"/> does.</summary>
    public void AddListeningVariable(MvvmVariable variable)
    {
        if (listeningVariables.Contains(variable))
        {
            Log.Error("[Mvvm] Variable '" + name + "' try to add the same listening variable '" + variable.name + "'!");
            return;
        }
        listeningVariables.Add(variable);
        variable.AddBroadcastVariable(this);
    }

    /// <summary>Records a variable that listens to this one.</summary>
    public void AddBroadcastVariable(MvvmVariable variable)
    {
        if (broadcastVariables.Contains(variable))
        {
            Log.Error("[Mvvm] Variable '" + name + "' try to add the same broadcast variable '" + variable.name + "'!");
            return;
        }
        broadcastVariables.Add(variable);
    }

    /// <summary>Forgets a variable that listened to this one.</summary>
    public void RemoveBroadcastVariable(MvvmVariable variable)
    {
        if (!broadcastVariables.Remove(variable))
            Log.Error("[Mvvm] Tried to remove broadcast variable '" + variable.name + "' from variable '" + name + "', but it doesn't exist!");
    }

    /// <summary>Makes every binding that reads this variable look its name up again.</summary>
    public void Reset()
    {
        for (var i = _assignments.Count - 1; i >= 0; i--)
            if (i < _assignments.Count) _assignments[i].Reset(this);
    }

    /// <summary>Drops every listening link and makes every binding forget this variable.</summary>
    public void Clear()
    {
        foreach (var variable in listeningVariables) variable.RemoveBroadcastVariable(this);
        listeningVariables.Clear();
        for (var i = _assignments.Count - 1; i >= 0; i--) _assignments[i].ClearVariable(this);
        _assignments.Clear();
    }

    /// <summary>Marks the variable changed and completes once an update of its scope has processed it.</summary>
    public async Task WhenClean()
    {
        SetDirty();
        while (_dirty) await Wait.NextFrame();
    }

    public override string ToString() => $"{name} = {ValueConvert.ToText(value)}";
}
