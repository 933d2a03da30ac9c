/*
 * Keeps one builder per resource path; both ways of registering end in the same dictionary, and
 * lookups build nothing.
 */
using Hexframe.Platform.Scene;

namespace Hexframe.Platform.Scenes;

/// <summary>Templates by resource path; <see cref="Engine.Instantiate(string, System.Numerics.Vector3, float)"/>
/// builds a fresh tree from one.</summary>
public sealed class TemplateRegistry
{
    /// <summary>
    /// Ordinal keys are case-sensitive: "a/B" and "a/b" are two entries.
    /// </summary>
    private readonly Dictionary<string, ITemplateBuilder> _builders = new(StringComparer.Ordinal);

    public void Register(string path, ITemplateBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(builder);
        // Registering a path again replaces its builder rather than throwing.
        _builders[path] = builder;
    }

    public void Register(string path, Func<Engine, Node> build)
    {
        // Checked here because the wrapper passed on is never null itself.
        ArgumentNullException.ThrowIfNull(build);
        Register(path, new DelegateTemplateBuilder(build));
    }

    public bool Contains(string path) => _builders.ContainsKey(path);

    /// <summary>
    /// Gives null for an unregistered path, but a null path throws.
    /// </summary>
    internal ITemplateBuilder? Get(string path) => _builders.GetValueOrDefault(path);
}
