namespace Hexpop.Framework.Tests.Tessel;

/// <summary>An object whose members scripts read: fields, properties, public and private, static and not.</summary>
public sealed class Holder
{
    public static int staticCount = 4;
    private readonly int secret = 9;

    public float b = 2;

    public static string StaticName => "static";

    public float Doubled => b * 2;

    public int Secret => secret;
}
