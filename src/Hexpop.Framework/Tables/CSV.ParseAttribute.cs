namespace Hexpop.Framework.Tables;

public static partial class CSV
{
    /// <summary>
    /// Picks a named cell converter (see <see cref="Register{TValue}"/>) for a field of a row type,
    /// instead of the converter of the field's type.
    /// </summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class ParseAttribute : Attribute
    {
        /// <summary>The name the converter was registered under.</summary>
        public string name { get; set; } = string.Empty;
    }
}
