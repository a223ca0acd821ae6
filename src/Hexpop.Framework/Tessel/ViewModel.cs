using System.Reflection;
using System.Text.RegularExpressions;
using Hexpop.Engine;

namespace Tessel;

/// <summary>
/// A binding scope on a node. It turns the fields and methods of the behaviour objects on its node (a
/// panel's script) into named variables, reads the binding descriptors written into the scene as child
/// nodes named "&lt;...&gt;", creates one assignment per binding, and every frame pushes changed values into
/// the bound widgets. Names it does not define are looked up in the enclosing view models and finally in
/// the global view model, which exposes the static members of the game's shared state classes.
/// </summary>
public partial class ViewModel : Component
{
    /// <summary>The names of the engine's callback methods, never exposed as variables.</summary>
    public static readonly IReadOnlySet<string> engineCallbackNames = new HashSet<string>
    {
        "Awake", "Start", "Update", "FixedUpdate", "LateUpdate", "OnEnable", "OnDisable", "OnDestroy",
        "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit", "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit",
        "OnPreRender", "OnPostRender", "OnGUI", "OnApplicationPause", "OnApplicationQuit",
    };

    /// <summary>One attribute of a descriptor: name=value, the value a {script}, a bare name or a "text".</summary>
    public static readonly Regex regexAttribute = AttributePattern();

    /// <summary>The optional path at the start of a descriptor.</summary>
    public static readonly Regex regexPath = PathPattern();

    private static readonly Dictionary<string, Action<ViewModel, Node, string>> attrHandlers = [];
    private static readonly Dictionary<string, Action<Node, Action>> eventHooks = [];
    private static readonly Dictionary<string, MethodInfo> assignmentSetters = [];
    private static readonly List<Assembly> behaviourAssemblies = [];
    private static SceneManager? sceneEvents;

    private List<FieldBinding> _mvvmVars2 = [];
    private Dictionary<string, FieldBinding> _bindingComponents = [];
    private List<(Type Class, object? Target)> _mvvmTargets = [];
    private Dictionary<string, MvvmVariable> _variables = [];
    private List<MvvmVariable> variableOrder = [];
    private ViewModel? _parent;
    private Node? parentNode;
    private int varUpdateIndex;
    private bool attached;
    private bool anyDirty;

    /// <summary>The global view model, on the persistent node "[GlobalViewModel]"; null before start-up.</summary>
    public static ViewModel? global { get; private set; }

    /// <summary>The code modules whose classes are the game's own: scanned for markers and for behaviours.</summary>
    public static IReadOnlyList<Assembly> assemblies => behaviourAssemblies;

    /// <summary>Attribute handlers, for name=value with a plain value.</summary>
    public static IReadOnlyDictionary<string, Action<ViewModel, Node, string>> mvvmAttrs => attrHandlers;

    /// <summary>Event hooks, for name=value with a plain value and for name={script} event bindings.</summary>
    public static IReadOnlyDictionary<string, Action<Node, Action>> mvvmEvents => eventHooks;

    /// <summary>Setters by binding name, used by name={script} bindings.</summary>
    public static IReadOnlyDictionary<string, MethodInfo> mvvmAssignments => assignmentSetters;

    /// <summary>The mirrored fields that have at least one binding; one of them is polled per frame.</summary>
    public List<FieldBinding> mvvmVars2 => _mvvmVars2;

    /// <summary>Non-public component fields waiting for a child node of this (capitalised) name.</summary>
    public IReadOnlyDictionary<string, FieldBinding> bindingComponents => _bindingComponents;

    /// <summary>The objects (or, for static registration, classes) whose members this scope exposes.</summary>
    public IReadOnlyList<(Type Class, object? Target)> mvvmTargets => _mvvmTargets;

    /// <summary>The scope's variables, by name, in the order they were created.</summary>
    public IReadOnlyDictionary<string, MvvmVariable> variables => _variables;

    /// <summary>The enclosing scope: the view model of the nearest ancestor that has one, else the global one.</summary>
    public ViewModel? parent
    {
        get
        {
            if (this == global) return null;
            // Found once, and again after the node moved: the engine tells components nothing about moves.
            if (_parent is null || parentNode != Node.Parent)
            {
                parentNode = Node.Parent;
                _parent = FindViewModelInParent(parentNode);
            }
            return _parent;
        }
    }

    /// <summary>
    /// Start-up: builds the global view model and the handler tables from the code modules registered with the
    /// engine (every one but the engine's own), and attaches every scene loaded from now on.
    /// </summary>
    [Startup(StartupPhase.BeforeFirstScene)]
    public static void Initialize()
    {
        var engine = typeof(Component).Assembly;
        Initialize(ComponentTypes.Registered.Where(a => a != engine));
    }

    /// <summary>
    /// Builds the global view model: registers <see cref="Builtin"/>, then every class marked with
    /// <see cref="MvvmAttribute"/> in the given code modules, in definition order. The framework's own
    /// module always counts as one of the game's.
    /// </summary>
    public static void Initialize(IEnumerable<Assembly> gameAssemblies)
    {
        DropGlobal();
        attrHandlers.Clear();
        eventHooks.Clear();
        assignmentSetters.Clear();
        behaviourAssemblies.Clear();
        behaviourAssemblies.Add(typeof(ViewModel).Assembly);
        foreach (var assembly in gameAssemblies)
            if (!behaviourAssemblies.Contains(assembly)) behaviourAssemblies.Add(assembly);

        sceneEvents = Runtime.Current.Scenes;
        sceneEvents.SceneLoaded += AttachViewsInScene;
        global = CreateGlobal();

        Register(typeof(Builtin));
        foreach (var type in behaviourAssemblies.SelectMany(LoadableTypes.Of))
        {
            if (type.GetCustomAttribute<MvvmAttribute>() is null) continue;
            Register(type);
            global.RegisterMvvm(type, null);
        }
    }

    // A global scope of this runtime is destroyed; one left from an earlier runtime (a previous test's
    // engine) is only forgotten, since its nodes belong to a runtime that no longer runs.
    private static void DropGlobal()
    {
        if (global is { } old && old.Node.Scene == Runtime.Current.Scenes.PersistentScene) old.Node.DestroyImmediate();
        if (sceneEvents is not null) sceneEvents.SceneLoaded -= AttachViewsInScene;
        sceneEvents = null;
        global = null;
    }

    private static ViewModel CreateGlobal()
    {
        var node = new Node("[GlobalViewModel]");
        node.SetActive(false);
        var viewModel = node.AddComponent<ViewModel>();
        // The global scope has no views of its own: it only attaches scene roots when scenes load.
        viewModel.attached = true;
        global = viewModel;
        node.DontDestroyOnLoad();
        node.SetActive(true);
        return viewModel;
    }

    /// <summary>Records the class's marked static methods in the handler tables; later entries replace earlier ones.</summary>
    public static void Register(Type type)
    {
        const BindingFlags flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(flags))
        {
            try
            {
                RegisterHandler(method);
            }
            catch (ArgumentException e)
            {
                // A handler of the wrong shape is left out rather than ending the start-up.
                Log.Error($"[Mvvm] Handler {type.Name}.{method.Name} has the wrong parameters: {e.Message}");
            }
        }
    }

    private static void RegisterHandler(MethodInfo method)
    {
        if (method.GetCustomAttribute<MvvmAttrAttribute>() is { } attr)
            attrHandlers[attr.Name] = method.CreateDelegate<Action<ViewModel, Node, string>>();
        if (method.GetCustomAttribute<MvvmEvent>() is { } hook)
            eventHooks[hook.Name] = method.CreateDelegate<Action<Node, Action>>();
        if (method.GetCustomAttribute<MvvmAssignment>() is { } setter)
            assignmentSetters[setter.Name] = method;
    }

    /// <summary>
    /// Whether a component takes part in its view model's scope: the game's and the framework's behaviour
    /// classes do; the engine's widgets, package classes and the binding machinery itself do not.
    /// </summary>
    public static bool IsBehaviourClass(Type type) =>
        behaviourAssemblies.Contains(type.Assembly)
        && type.Namespace != typeof(ViewModel).Namespace
        && !typeof(ViewModel).IsAssignableFrom(type)
        && !typeof(Assignment).IsAssignableFrom(type);

    /// <summary>Sets a variable of the global view model.</summary>
    /// <exception cref="KeyNotFoundException">There is no such variable.</exception>
    public static void SetGlobal(string name, object? value) => RequireGlobal().Set(name, value);

    /// <summary>A global variable's value as <typeparamref name="T"/>; the type's default when missing or null.</summary>
    public static T? GetGlobal<T>(string name) => global is null ? default : global.Get<T>(name);

    /// <summary>The global variable itself, or null.</summary>
    public static MvvmVariable? GetGlobalData(string name) =>
        global is not null && global.TryGetVariable(name, out var variable) ? variable : null;

    /// <summary>The view model on the node or its nearest ancestor that has one; the global one if none has.</summary>
    public static ViewModel? FindViewModelInParent(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<ViewModel>() is { } found) return found;
        return global;
    }

    /// <summary>
    /// Binds an attribute of a node to a script: the node's binding of that attribute is detached and reused,
    /// or a new one is added (a list binding for "for", an event binding for a registered event, else an
    /// attribute binding).
    /// </summary>
    public static Assignment AddAssignment(Node target, string name, string script)
    {
        var assignment = target.GetComponents<Assignment>().FirstOrDefault(a => !a.released && a.attrName == name);
        if (assignment is not null) assignment.DetachViewModel();
        else assignment = (Assignment)target.AddComponent(AssignmentKind(name));
        assignment.SetAssignment(name, script);
        return assignment;
    }

    private static Type AssignmentKind(string name)
    {
        if (name == "for") return typeof(ForeachAssignment);
        return eventHooks.ContainsKey(name) ? typeof(EventAssignment) : typeof(AttributeAssignment);
    }

    /// <summary>Attaches every root of the scene that has no view model of its own to the global view model.</summary>
    public static void AttachViewsInScene(Scene scene)
    {
        if (global is null) return;
        foreach (var root in scene.Roots.ToArray())
            if (root.GetComponent<ViewModel>() is null) global.AttachTransform(root);
    }

    /// <summary>Attaches the roots of every loaded scene.</summary>
    public static void AttachViewsInAllScenes()
    {
        var scenes = Runtime.Current.Scenes;
        if (scenes.ActiveScene is { } active) AttachViewsInScene(active);
        AttachViewsInScene(scenes.PersistentScene);
    }

    /// <summary>
    /// Exposes a class's members in this scope: each method (instance methods of an object, static ones of a
    /// class) as a variable holding its <see cref="MethodReference"/>, each field as a variable mirroring it.
    /// Non-public component fields wait to be filled from a child node of their (capitalised) name.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two fields of one name in this scope.</exception>
    public void RegisterMvvm(Type type, object? target)
    {
        _mvvmTargets.Add((type, target));
        var flags = MemberFlags(target);
        foreach (var method in type.GetMethods(flags))
        {
            if (engineCallbackNames.Contains(method.Name) || IsEngineMethod(method)) continue;
            if (!_variables.ContainsKey(method.Name)) CreateVariable(method.Name).SetValue(new MethodReference(method, target));
        }
        foreach (var field in type.GetFields(flags))
        {
            var binding = new FieldBinding(field, target);
            CreateVariable(field.Name).SetReflection(binding);
            if (!field.IsPublic && typeof(Component).IsAssignableFrom(field.FieldType))
                _bindingComponents[char.ToUpperInvariant(field.Name[0]) + field.Name[1..]] = binding;
        }
    }

    private static BindingFlags MemberFlags(object? target) =>
        BindingFlags.Public | BindingFlags.NonPublic | (target is null ? BindingFlags.Static : BindingFlags.Instance);

    // Methods of the engine's component base and of everything it derives from stay hidden.
    private static bool IsEngineMethod(MethodInfo method) =>
        method.DeclaringType is { } declaring && declaring.IsAssignableFrom(typeof(Component));

    /// <summary>Creates a variable of this scope.</summary>
    /// <exception cref="InvalidOperationException">The name is taken.</exception>
    public MvvmVariable CreateVariable(string name)
    {
        if (_variables.ContainsKey(name)) throw new InvalidOperationException("Already has variable $" + name);
        var variable = new MvvmVariable(name, this);
        _variables.Add(name, variable);
        variableOrder.Add(variable);
        return variable;
    }

    /// <summary>This scope's variable of that name, if any.</summary>
    public bool TryGetVariable(string name, out MvvmVariable variable) => _variables.TryGetValue(name, out variable!);

    /// <summary>This scope's variable of that name.</summary>
    /// <exception cref="KeyNotFoundException">There is no such variable.</exception>
    public MvvmVariable GetVariable(string name) =>
        _variables.TryGetValue(name, out var variable) ? variable : throw new KeyNotFoundException("Can't find variable " + name);

    /// <summary>The first non-null result of the lookup in this scope, then in each enclosing scope outwards.</summary>
    public T? GetInParent<T>(Func<ViewModel, T?> lookup) where T : class
    {
        for (var scope = this; scope is not null; scope = scope.parent)
            if (lookup(scope) is { } found) return found;
        return null;
    }

    /// <summary>The variable of that name in the nearest scope along the chain that defines it.</summary>
    public MvvmVariable? GetVariableInParent(string name) =>
        GetInParent(scope => scope._variables.GetValueOrDefault(name));

    /// <summary>
    /// Along the chain, the first registered object (in registration order) whose class has a method of that
    /// name: instance methods for an object, static ones for a class, public or not.
    /// </summary>
    public MethodReference? GetMethodInParent(string name) => GetInParent(scope => scope.FindMethod(name));

    private MethodReference? FindMethod(string name)
    {
        foreach (var (type, target) in _mvvmTargets)
        {
            var method = type.GetMethods(MemberFlags(target)).FirstOrDefault(m => m.Name == name);
            if (method is not null) return new MethodReference(method, target);
        }
        return null;
    }

    /// <summary>Called by a variable of this scope when it is marked changed, so the next update walks the variables.</summary>
    internal void VariableMarkedDirty() => anyDirty = true;

    /// <summary>Marks a variable changed.</summary>
    /// <exception cref="KeyNotFoundException">There is no such variable.</exception>
    public void SetDirty(string name) => GetVariable(name).SetDirty();

    /// <summary>
    /// Sets a variable's value (marking it changed when the value differs). A variable that mirrors a field
    /// writes the field too; otherwise the next poll of the field would bring the old value back.
    /// </summary>
    /// <exception cref="KeyNotFoundException">There is no such variable.</exception>
    public void Set(string name, object? value) => GetVariable(name).Assign(value);

    /// <summary>A variable's value (null when there is no such variable); setting requires the variable.</summary>
    public object? this[string name]
    {
        get => _variables.TryGetValue(name, out var variable) ? variable.value : null;
        set => Set(name, value);
    }

    /// <summary>A variable's value as <typeparamref name="T"/>; the type's default when missing or null.</summary>
    public T? Get<T>(string name)
    {
        var value = this[name];
        if (value is null) return default;
        return value is T typed ? typed : (T?)ValueConvert.ChangeType(value, typeof(T));
    }

    /// <summary>A variable's value; false (and null) when there is no such variable.</summary>
    public bool TryGet(string name, out object? value)
    {
        value = null;
        if (!_variables.TryGetValue(name, out var variable)) return false;
        value = variable.value;
        return true;
    }

    /// <summary>Completes once the variable has been marked changed and then processed by an update.</summary>
    /// <exception cref="KeyNotFoundException">There is no such variable.</exception>
    public Task WhenClean(string name) => GetVariable(name).WhenClean();

    /// <summary>Drops every variable of this scope and every binding link to them.</summary>
    public void DetachAllView()
    {
        foreach (var variable in variableOrder.ToArray()) variable.Clear();
        _variables.Clear();
        variableOrder.Clear();
        _mvvmVars2.Clear();
    }

    /// <summary>
    /// Registers the behaviour objects of the own node and walks the own subtree for descriptors, once. The
    /// panel manager calls it while a new panel is still inactive; otherwise it runs when the node wakes.
    /// </summary>
    public void AttachViews()
    {
        if (attached) return;
        attached = true;
        try
        {
            foreach (var component in Node.Components.ToArray())
                if (IsBehaviourClass(component.GetType())) RegisterMvvm(component.GetType(), component);
        }
        catch (InvalidOperationException e)
        {
            // A name clash ends the registration of this scope: its views stay unbound.
            Log.Exception(e, Node.ToString());
            return;
        }
        AttachTransform(Node);
    }

    /// <summary>
    /// Walks a subtree for descriptors: the descriptors of the node first, then its children (except those
    /// with a view model of their own, which attach themselves), then <see cref="OnAttachTransform"/>.
    /// </summary>
    public void AttachTransform(Node t)
    {
        foreach (var child in t.Children.ToArray())
        {
            if (!child.Name.StartsWith('<')) continue;
            Parse(child, t);
            // A descriptor gave the node a scope of its own (a list template): that scope takes it from here.
            if (t != Node && t.GetComponent<ViewModel>() is not null) return;
        }
        foreach (var child in t.Children.ToArray())
            if (!child.Name.StartsWith('<') && child.GetComponent<ViewModel>() is null) AttachTransform(child);
        OnAttachTransform(t);
    }

    /// <summary>
    /// Called for each node after its descriptors and children were attached: fills a waiting component field
    /// named after the node with the node's component of the field's type (once per field).
    /// </summary>
    protected virtual void OnAttachTransform(Node t)
    {
        if (!_bindingComponents.TryGetValue(t.Name, out var binding)) return;
        var component = t.GetComponent(binding.Field.FieldType);
        if (component is null) return;
        binding.Field.SetValue(binding.Target, component);
        _bindingComponents.Remove(t.Name);
    }

    /// <summary>
    /// Applies one descriptor node (and its child descriptors) to a target node: an optional leading path picks
    /// a node below the target, then every attribute goes to <see cref="ParseView"/>.
    /// </summary>
    public void Parse(Node descriptor, Node target)
    {
        var name = descriptor.Name;
        if (!descriptor.ActiveSelf || name.Length < 2 || !name.StartsWith('<') || !name.EndsWith('>')) return;
        var text = name[1..^1];
        var path = regexPath.Match(text);
        if (path.Success)
        {
            var found = target.Find(path.Groups[1].Value);
            if (found is null)
            {
                Log.Error("[Mvvm] The transform '" + path.Groups[1].Value + "' find failed!");
                return;
            }
            target = found;
        }
        foreach (Match attribute in regexAttribute.Matches(text))
            ParseView(attribute.Groups[1].Value, attribute.Groups[2].Value, target);
        foreach (var child in descriptor.Children.ToArray()) Parse(child, target);
    }

    /// <summary>
    /// Applies one attribute: {script} becomes a binding; a plain or quoted value goes to the event hook or
    /// the attribute handler of that name. Failures are logged, never thrown.
    /// </summary>
    public void ParseView(string name, string value, Node target)
    {
        if (name == "for" && target.GetComponent<ViewModel>() is not null) return;
        try
        {
            if (value.Length >= 2 && value[0] == '{' && value[^1] == '}')
            {
                AddAssignment(target, name, value[1..^1]);
                return;
            }
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            if (eventHooks.TryGetValue(name, out var hook))
            {
                var method = value;
                hook(target, () => Node.SendMessage(method));
                return;
            }
            if (attrHandlers.TryGetValue(name, out var handler))
            {
                handler(this, target, value);
                return;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, target.ToString());
        }
        Log.Error("Parser attribute error: '" + name + "=" + value);
    }

    /// <summary>
    /// One frame of the scope: polls the next bound field into its variable, then updates every changed
    /// variable in creation order.
    /// </summary>
    protected override void Update()
    {
        try
        {
            if (_mvvmVars2.Count > 0)
            {
                var i = varUpdateIndex % _mvvmVars2.Count;
                var field = _mvvmVars2[i];
                _variables[field.Field.Name].SetValue(field.Read());
                varUpdateIndex = i + 1;
            }
            // Nothing was marked changed since the last pass: every variable's update would do nothing.
            if (!anyDirty) return;
            anyDirty = false;
            // By index: an update may create variables here (a list view filling its element scopes).
            for (var i = 0; i < variableOrder.Count; i++) variableOrder[i].Update();
        }
        catch (Exception e)
        {
            Log.Exception(e, Node.ToString());
        }
    }

    protected override void Awake()
    {
        if (this != global) AttachViews();
    }

    protected override void OnDestroy()
    {
        DetachAllView();
        if (this != global) return;
        if (sceneEvents is not null) sceneEvents.SceneLoaded -= AttachViewsInScene;
        sceneEvents = null;
        global = null;
    }

    // A copied node (a list element made from its template) starts as an empty scope of its own.
    protected override void OnCloned(Component original)
    {
        _mvvmVars2 = [];
        _bindingComponents = [];
        _mvvmTargets = [];
        _variables = [];
        variableOrder = [];
        _parent = null;
        parentNode = null;
        varUpdateIndex = 0;
        attached = false;
        anyDirty = false;
    }

    private static ViewModel RequireGlobal() =>
        global ?? throw new InvalidOperationException("[Mvvm] The global view model is not initialized");

    [GeneratedRegex("(?:(?<=\\s)|^)@?([A-Za-z_][\\w\\.]*)=({([^}]+)}|([A-Za-z_][\\w\\.]*)|\"([^\"]+)\")")]
    private static partial Regex AttributePattern();

    [GeneratedRegex(@"^([a-zA-Z][\w\/]*)(\s|$)")]
    private static partial Regex PathPattern();
}
