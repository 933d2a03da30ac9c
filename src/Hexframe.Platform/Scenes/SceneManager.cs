using Hexframe.Platform.Logging;

namespace Hexframe.Platform.Scenes;

/// <summary>
/// Scenes by name. <see cref="Load"/> only records the request: the load runs at the frame's
/// scene-load point, after the hook or handler that asked has returned (the rest of it still
/// runs). Loading destroys the previous scene's nodes except persistent ones and builds the new
/// scene; its behaviours' creation hooks run as it is built and their scene-start hooks right
/// after, before the frame draws, so no frame shows the scene unstarted. The last request of a
/// frame wins; one made by the new scene's own hooks is run at the next frame's load point.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, ISceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly IEngineLog _log;

    internal SceneManager(IEngineLog log)
    {
        _log = log;
    }

    /// <summary>The scene built last, or null before the first.</summary>
    public string? CurrentScene
    {
        get;
        internal set
        {
            field = value;
            Builds++;
        }
    }

    /// <summary>How many scenes have been built so far, reloads of the same scene included.</summary>
    public int Builds { get; private set; }

    /// <summary>The scene a load was requested for this frame, or null.</summary>
    public string? PendingScene { get; private set; }

    public void Register(string name, ISceneBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    public void Register(string name, Action<Engine> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, new DelegateSceneBuilder(build));
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene to be loaded at this frame's scene-load point. An unknown name is
    /// an error line and changes nothing.</summary>
    public void Load(string name)
    {
        if (name is null || !_builders.ContainsKey(name))
        {
            _log.Error($"cannot load scene \"{name}\": no scene of that name is registered");
            return;
        }

        PendingScene = name;
    }

    internal ISceneBuilder? TakePending(out string? name)
    {
        name = PendingScene;
        PendingScene = null;
        return name is null ? null : _builders[name];
    }

    internal ISceneBuilder? Get(string name) => _builders.GetValueOrDefault(name);
}
