using Hexpop.Desktop.Tests.Window;

namespace Hexpop.Desktop.Tests.Release;

/// <summary>
/// A test of the built release (the folder scripts/package.sh wrote, named by HEXPOP_RELEASE_DIR): skipped with
/// the reason when there is none, or when it needs a window and no display can be had; never skipped under CI,
/// which builds the release before it runs the tests.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute(bool window = false)
    {
        if (WindowEnvironment.IsCi) return;
        if (ReleaseBuild.Folder is null) Skip = $"No release to test: run scripts/package.sh DIR and set {ReleaseBuild.FolderVariable}=DIR";
        else if (window && WindowEnvironment.MissingReason is { } reason) Skip = reason;
    }
}
