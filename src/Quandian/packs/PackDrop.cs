using Quandian.Toolkit.UI;

namespace Quandian;

/// <summary>A level pack file dropped onto the window is imported (and its levels open); other files are left to the screen that wants them.</summary>
public static class PackDrop
{
    public static void Install() => Stage.inst.onFileDrop.Add(OnDrop);

    private static void OnDrop(EventContext context)
    {
        if (context.data is string path && path.EndsWith(PackReader.Extension, StringComparison.OrdinalIgnoreCase))
        {
            PackPlay.Import(path);
        }
    }
}
