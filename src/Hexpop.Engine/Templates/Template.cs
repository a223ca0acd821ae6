using System.Reflection;
using System.Xml;
using System.Xml.Linq;

namespace Hexpop.Engine;

/// <summary>
/// A node tree read from an XML template (assets/Prefabs, assets/Scenes). One element per node:
/// <c>&lt;Node name pos z scale rot active ...&gt;</c>; its other child elements are components named by
/// class, their attributes setting public members; <c>&lt;Bind path="A/B"&gt;descriptor&lt;/Bind&gt;</c> adds a
/// binding descriptor node named "&lt;A/B descriptor&gt;"; <c>&lt;Include template="Prefabs/x" .../&gt;</c> builds
/// another template's root in place (its node attributes override the included root's). A scene file holds
/// several root nodes inside <c>&lt;Scene&gt;</c>. Members of type <see cref="Node"/> or a component take a path
/// relative to the component's node ("Viewport/Content", ".." for the parent), resolved after the tree is built.
/// </summary>
public sealed class Template
{
    private readonly List<NodeBlueprint> roots;

    private Template(string source, List<NodeBlueprint> roots)
    {
        Source = source;
        this.roots = roots;
    }

    /// <summary>The resource path the template was read from.</summary>
    public string Source { get; }

    /// <summary>The deepest nesting of elements a template may have; the game's own go about a dozen deep.</summary>
    public const int MaxDepth = 64;

    /// <summary>The longest chain of templates including one another.</summary>
    public const int MaxIncludeDepth = 16;

    // The templates being read on this thread, outermost first, to catch one that includes itself.
    [ThreadStatic]
    private static List<string>? reading;

    /// <summary>Reads a template. Errors name the source and the line.</summary>
    /// <exception cref="TemplateException">The template cannot be read: bad XML, a document type declaration, nesting deeper than
    /// <see cref="MaxDepth"/>, an include cycle, or an element or attribute the engine does not know.</exception>
    public static Template Parse(string xml, string source, AssetStore assets)
    {
        var stack = reading ??= [];
        if (stack.Contains(source, StringComparer.Ordinal))
            throw new TemplateException($"{source}:1: includes itself ({string.Join(" → ", stack)} → {source})");
        if (stack.Count >= MaxIncludeDepth)
            throw new TemplateException($"{source}:1: includes nest deeper than {MaxIncludeDepth} templates");
        stack.Add(source);
        try
        {
            var doc = ReadDocument(xml, source);
            var reader = new Reader(source, assets);
            var top = doc.Root!;
            var roots = top.Name.LocalName == "Scene"
                ? top.Elements().Select(reader.ReadNode).ToList()
                : [reader.ReadNode(top)];
            return new Template(source, roots);
        }
        finally
        {
            stack.RemoveAt(stack.Count - 1);
        }
    }

    // Document type declarations are refused (they can expand to anything) and the depth is checked before the tree is
    // built, so the reading that follows cannot run out of stack.
    private static XDocument ReadDocument(string xml, string source)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using (var check = XmlReader.Create(new StringReader(xml), settings))
            {
                while (check.Read())
                {
                    if (check.Depth > MaxDepth)
                        throw new TemplateException($"{source}:{((IXmlLineInfo)check).LineNumber}: elements nest deeper than {MaxDepth}");
                }
            }
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            return XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            throw new TemplateException($"{source}:{Math.Max(1, e.LineNumber)}: {e.Message}", e);
        }
    }

    /// <summary>Builds the first root as a detached tree (no callbacks run until it is placed in a live scene).</summary>
    public Node Build() => Build(roots[0]);

    /// <summary>Builds every root (a scene's) as detached trees.</summary>
    public IReadOnlyList<Node> BuildRoots() => roots.Select(Build).ToList();

    /// <summary>Builds the first root under <paramref name="parent"/> (or as a root of the active scene) and brings it to life.</summary>
    public Node Instantiate(Node? parent = null)
    {
        var node = Build();
        node.SetParent(parent, worldPositionStays: false);
        return node;
    }

    private Node Build(NodeBlueprint blueprint)
    {
        var references = new List<(Component Component, MemberInfo Member, string Path, int Line)>();
        var node = BuildNode(blueprint, references);
        foreach (var (component, member, path, line) in references)
            ResolveReference(component, member, path, line);
        return node;
    }

    private Node BuildNode(NodeBlueprint blueprint, List<(Component, MemberInfo, string, int)> references)
    {
        if (blueprint.Include is not null)
        {
            var included = blueprint.Include.Build();
            ApplyNodeBlueprint(included, blueprint, references);
            return included;
        }
        var node = Node.CreateDetached(blueprint.Name ?? "Node");
        ApplyNodeBlueprint(node, blueprint, references);
        return node;
    }

    private void ApplyNodeBlueprint(Node node, NodeBlueprint blueprint, List<(Component, MemberInfo, string, int)> references)
    {
        if (blueprint.Name is not null) node.Name = blueprint.Name;
        if (blueprint.Position is { } pos) node.LocalPosition = blueprint.Z is { } z ? pos with { Z = z } : pos;
        else if (blueprint.Z is { } zOnly) node.LocalPosition = node.LocalPosition with { Z = zOnly };
        if (blueprint.Scale is { } scale) node.LocalScale = scale;
        if (blueprint.Rotation is { } rot) node.LocalRotation = rot;
        foreach (var c in blueprint.Components)
        {
            var component = (Component)Activator.CreateInstance(c.Type)!;
            foreach (var m in c.Members)
            {
                if (m.ReferencePath is not null) references.Add((component, m.Member, m.ReferencePath, m.Line));
                else SetMember(component, m.Member, m.Value);
            }
            node.Attach(component, runLifecycle: false);
        }
        foreach (var (name, value, line) in blueprint.ExtraAttributes)
        {
            TemplateNodeAttributes.TryGet(name, out var handler);
            try
            {
                handler(node, value, blueprint.Assets);
            }
            catch (Exception e) when (e is not TemplateException)
            {
                throw new TemplateException($"{Source}:{line}: attribute {name}=\"{value}\": {e.Message}", e);
            }
        }
        foreach (var childBlueprint in blueprint.Children)
        {
            var child = BuildNode(childBlueprint, references);
            child.SetParent(node, worldPositionStays: false);
        }
        if (blueprint.Active is { } active) node.SetActive(active);
    }

    private void ResolveReference(Component component, MemberInfo member, string path, int line)
    {
        var target = component.Node.FindRelative(path)
                     ?? throw new TemplateException($"{Source}:{line}: {member.Name}=\"{path}\": no node at that path");
        var type = MemberType(member);
        object value = target;
        if (type != typeof(Node))
            value = target.GetComponent(type)
                    ?? throw new TemplateException($"{Source}:{line}: {member.Name}=\"{path}\": '{target.Name}' has no {type.Name}");
        SetMember(component, member, value);
    }

    private static Type MemberType(MemberInfo member) =>
        member is PropertyInfo p ? p.PropertyType : ((FieldInfo)member).FieldType;

    private static void SetMember(object target, MemberInfo member, object? value)
    {
        if (member is PropertyInfo p) p.SetValue(target, value);
        else ((FieldInfo)member).SetValue(target, value);
    }

    private sealed class NodeBlueprint(AssetStore assets)
    {
        public AssetStore Assets { get; } = assets;
        public string? Name;
        public bool? Active;
        public System.Numerics.Vector3? Position;
        public float? Z;
        public System.Numerics.Vector3? Scale;
        public float? Rotation;
        public Template? Include;
        public readonly List<(string Name, string Value, int Line)> ExtraAttributes = [];
        public readonly List<ComponentBlueprint> Components = [];
        public readonly List<NodeBlueprint> Children = [];
    }

    private sealed record ComponentBlueprint(Type Type, List<MemberBlueprint> Members);

    private sealed record MemberBlueprint(MemberInfo Member, object? Value, string? ReferencePath, int Line);

    /// <summary>Reads elements into blueprints, converting attribute values once so that building is cheap.</summary>
    private sealed class Reader(string source, AssetStore assets)
    {
        // Member lookups by reflection, shared by every store and runtime of the process: they depend on the
        // component classes alone, never on assets.
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Type, string Name), MemberInfo?> Members = new();
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, MemberInfo?> ContentMembers = new();

        public NodeBlueprint ReadNode(XElement e)
        {
            var kind = e.Name.LocalName;
            if (kind is not ("Node" or "Include"))
                throw Error(e, $"expected <Node> or <Include>, found <{kind}>");
            var blueprint = new NodeBlueprint(assets);
            if (kind == "Include")
            {
                var path = (string?)e.Attribute("template") ?? throw Error(e, "<Include> needs a template=\"...\" attribute");
                try
                {
                    blueprint.Include = assets.Require<Template>(path);
                }
                catch (Exception ex) when (ex is FileNotFoundException or AssetPathException)
                {
                    throw Error(e, ex.Message);
                }
            }
            foreach (var a in e.Attributes())
            {
                var name = a.Name.LocalName;
                if (kind == "Include" && name == "template") continue;
                try
                {
                    ReadNodeAttribute(blueprint, name, a.Value, Line(a));
                }
                catch (Exception ex) when (ex is FormatException or OverflowException)
                {
                    throw Error(a, $"attribute {name}=\"{a.Value}\": {ex.Message}");
                }
            }
            foreach (var child in e.Elements())
            {
                switch (child.Name.LocalName)
                {
                    case "Node" or "Include": blueprint.Children.Add(ReadNode(child)); break;
                    case "Bind": blueprint.Children.Add(ReadBind(child)); break;
                    default: blueprint.Components.Add(ReadComponent(child)); break;
                }
            }
            return blueprint;
        }

        private void ReadNodeAttribute(NodeBlueprint blueprint, string name, string value, int line)
        {
            switch (name)
            {
                case "name": blueprint.Name = value; break;
                case "active": blueprint.Active = TemplateValues.ParseBool(value); break;
                case "pos": blueprint.Position = TemplateValues.ParseVector3(value); break;
                case "z": blueprint.Z = TemplateValues.ParseFloat(value); break;
                case "scale": blueprint.Scale = ParseScale(value); break;
                case "rot": blueprint.Rotation = TemplateValues.ParseFloat(value); break;
                default:
                    if (!TemplateNodeAttributes.TryGet(name, out _))
                        throw new TemplateException($"{source}:{line}: unknown node attribute '{name}'");
                    blueprint.ExtraAttributes.Add((name, value, line));
                    break;
            }
        }

        private static System.Numerics.Vector3 ParseScale(string value)
        {
            var v = TemplateValues.ParseVector3(value);
            return value.Split(',').Length == 2 ? v with { Z = 1 } : v;
        }

        private NodeBlueprint ReadBind(XElement e)
        {
            var path = (string?)e.Attribute("path");
            var body = e.Value.Trim();
            var name = path is null ? $"<{body}>" : body.Length == 0 ? $"<{path}>" : $"<{path} {body}>";
            return new NodeBlueprint(assets) { Name = name };
        }

        private ComponentBlueprint ReadComponent(XElement e)
        {
            var typeName = e.Name.LocalName;
            var type = ComponentTypes.Find(typeName) ?? throw Error(e, $"no component class named '{typeName}'");
            var members = new List<MemberBlueprint>();
            foreach (var a in e.Attributes())
                members.Add(ReadMember(type, a.Name.LocalName, a.Value, Line(a), a));
            var content = string.Concat(e.Nodes().OfType<XText>().Select(t => t.Value)).Trim();
            if (content.Length > 0)
            {
                var member = ContentMember(type) ?? throw Error(e, $"{typeName} takes no text content");
                members.Add(ReadMember(type, member.Name, content, Line(e), e));
            }
            return new ComponentBlueprint(type, members);
        }

        private MemberBlueprint ReadMember(Type type, string name, string value, int line, XObject at)
        {
            var member = FindMember(type, name) ?? throw Error(at, $"{type.Name} has no settable member '{name}'");
            var memberType = MemberType(member);
            if (memberType == typeof(Node) || typeof(Component).IsAssignableFrom(memberType))
                return new MemberBlueprint(member, null, value, line);
            try
            {
                return new MemberBlueprint(member, TemplateValues.Parse(memberType, value, assets), null, line);
            }
            catch (Exception ex) when (ex is FormatException or OverflowException or ArgumentException or FileNotFoundException or AssetPathException or TemplateException)
            {
                throw Error(at, $"{type.Name}.{member.Name}=\"{value}\": {ex.Message}");
            }
        }

        private static MemberInfo? FindMember(Type type, string name) =>
            Members.GetOrAdd((type, name), static key => LookUpMember(key.Type, key.Name));

        private static MemberInfo? LookUpMember(Type type, string name)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
            var members = type.GetMembers(flags).Where(m => m is PropertyInfo { CanWrite: true } or FieldInfo { IsInitOnly: false }).ToArray();
            return members.FirstOrDefault(m => m.Name == name)
                   ?? members.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
        }

        private static MemberInfo? ContentMember(Type type) =>
            ContentMembers.GetOrAdd(type, static t => LookUpContentMember(t));

        private static MemberInfo? LookUpContentMember(Type type) =>
            type.GetMembers(BindingFlags.Instance | BindingFlags.Public)
                .FirstOrDefault(m => m.GetCustomAttribute<TemplateContentAttribute>() is not null);

        private static int Line(XObject o) => o is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

        private TemplateException Error(XObject at, string message) => new($"{source}:{Line(at)}: {message}");
    }
}
