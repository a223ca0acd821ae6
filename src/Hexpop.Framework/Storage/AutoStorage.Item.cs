using System.Reflection;
using Hexpop.Engine;

namespace Hexpop.Framework.Storage;

public static partial class AutoStorage
{
    /// <summary>One persisted field and the value last loaded from or written to the store.</summary>
    public sealed class Item(FieldInfo field, object? target, object? value)
    {
        /// <summary>The persisted field.</summary>
        public readonly FieldInfo field = field;

        /// <summary>The object whose instance field is meant; null for a static field.</summary>
        public readonly object? target = target;

        /// <summary>The value last loaded or written; null when nothing usable was stored.</summary>
        public object? value = value;

        /// <summary>
        /// Writes the field when its value changed since the last load or write, or always with
        /// <paramref name="force"/>. A NaN float is kept as no key, which reads back as nothing
        /// stored exactly like a stored NaN would, and keeps the preference file writable.
        /// </summary>
        public void Save(bool force)
        {
            var current = field.GetValue(target);
            if (!force && !HasChanged(current))
                return;
            value = current;
            var key = prefix + field.Name;
            if (current is not float number)
                Preferences.SetString(key, StorageCodec.Encode(current));
            else if (float.IsNaN(number))
                Preferences.DeleteKey(key);
            else
                Preferences.SetFloat(key, number);
        }

        // Numbers compare as 32-bit floats, exact up to 2^24; lists and objects count as changed
        // whenever the field holds another object than the one last seen (in-place edits are not seen).
        private bool HasChanged(object? current)
        {
            if (ReferenceEquals(current, value))
                return false;
            if (current is null || value is null)
                return true;
            return current switch
            {
                bool flag => value is not bool last || flag != last,
                int or float => value is not (int or float) || Convert.ToSingle(current) != Convert.ToSingle(value),
                string text => value is not string last || !string.Equals(text, last, StringComparison.Ordinal),
                DateTime time => value is not DateTime last || time != last,
                _ => true,
            };
        }
    }
}
