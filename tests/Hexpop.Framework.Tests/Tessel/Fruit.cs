/*
 * Gives scripts an enumeration to read, compare and convert, with Pear as 1.
 */
namespace Hexpop.Framework.Tests.Tessel;

public enum Fruit
{
    Apple,
    Pear,
    Plum,
}
