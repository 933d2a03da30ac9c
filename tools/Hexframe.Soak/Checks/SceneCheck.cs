using System.Globalization;
using Hexframe.Game.Menus;
using Hexframe.Game.Scenes.Launch;
using Hexframe.Game.State;
using Hexframe.Platform.Hosting;
using Hexframe.Platform.Scene;
using Hexframe.Soak.Report;

namespace Hexframe.Soak.Checks;

/// <summary>
/// What every scene load must keep: a bounded number of nodes, the same persistent nodes, and
/// managed memory that does not grow from load to load. Memory is measured after a full
/// collection, at a scene start at most once per <see cref="MemoryInterval"/> frames.
/// </summary>
internal sealed class SceneCheck(SoakFigures figures)
{
    /// <summary>More nodes than this in one scene is a leak: the largest level builds a few hundred.</summary>
    public const int MaxNodes = 5000;

    /// <summary>Growth of managed memory over its first reading that counts as a leak.</summary>
    public const long MaxGrowthBytes = 64L * 1024 * 1024;

    private const long MemoryInterval = 50_000;

    private long _lastMeasured = -MemoryInterval;
    private long _firstBytes = -1;
    private int _persistentAfterLaunch = -1;
    private int _lastPage;

    public void Started(HeadlessHost host, string scene, long frame)
    {
        figures.SceneStarted(scene);
        _lastPage = 0;

        int persistent = 0;
        int nodes = 0;
        foreach (var root in host.Engine.RootNodes)
        {
            if (root.IsPersistent)
                persistent++;
            nodes += Count(root);
        }

        figures.MostNodes = Math.Max(figures.MostNodes, nodes);
        if (nodes > MaxNodes)
            throw Fault($"the scene \"{scene}\" started with {nodes} nodes");

        if (scene == SceneNames.Menu && _persistentAfterLaunch < 0)
            _persistentAfterLaunch = persistent;
        if (_persistentAfterLaunch >= 0 && persistent != _persistentAfterLaunch && scene != LaunchScene.Name)
            throw Fault($"the scene \"{scene}\" started with {persistent} persistent nodes; the menu had {_persistentAfterLaunch}");

        if (frame - _lastMeasured < MemoryInterval)
            return;
        _lastMeasured = frame;
        long bytes = GC.GetTotalMemory(forceFullCollection: true);
        figures.MostManagedBytes = Math.Max(figures.MostManagedBytes, bytes);
        if (_firstBytes < 0)
            _firstBytes = bytes;
        else if (bytes - _firstBytes > MaxGrowthBytes)
            throw Fault($"managed memory grew from {_firstBytes / 1048576.0:F1} MB to {bytes / 1048576.0:F1} MB");
    }

    /// <summary>Counts the level select's later pages as the player turns to them.</summary>
    public void CheckLevelSelect(HeadlessHost host)
    {
        if (host.Engine.Scenes.CurrentScene != SceneNames.Level || host.Find("GuiPanel")?.GetComponent<LevelScript>() is not { } select)
            return;
        if (select.ShownPage != _lastPage && select.ShownPage > 0)
            figures.LaterPagesShown++;
        _lastPage = select.ShownPage;
    }

    private static int Count(Node node)
    {
        int count = 1;
        for (int i = 0; i < node.ChildCount; i++)
            count += Count(node.GetChild(i));
        return count;
    }

    private static SoakFaultException Fault(string message) => new(string.Create(CultureInfo.InvariantCulture, $"scenes: {message}"));
}
