namespace Hexpop.Engine;

/// <summary>Marks the member of a component that receives the text inside its template element (&lt;Text&gt;Play&lt;/Text&gt;).</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class TemplateContentAttribute : Attribute;
