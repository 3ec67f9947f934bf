using Slimeward.Engine;

namespace Slimeward.Game.Scenes;

/// <summary>
/// The templates that map objects name by their class. Each is built once, on first use, outside
/// every scene; spawning copies it.
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, GameObject> built = new(StringComparer.Ordinal);
    static readonly object gate = new();

    static Templates()
    {
        Register("Slime", SlimeTemplate.Build);
        Register("Respawn", LevelPieces.Respawn);
        DeathShell.RegisterTemplates();
        PanelShell.RegisterTemplates();
        TrailShell.RegisterTemplates();
        TrapShell.RegisterTemplates();
        LiftShell.RegisterTemplates();
        GooPieces.RegisterTemplates();
        CutSceneShell.RegisterTemplates();
    }

    public static void Register(string className, Func<GameObject> build)
    {
        lock (gate) { builders[className] = build; built.Remove(className); }
    }

    public static bool Has(string className) { lock (gate) return builders.ContainsKey(className); }

    public static IEnumerable<string> Names { get { lock (gate) return builders.Keys.ToArray(); } }

    /// <summary>The template for a class; null when no template has that name.</summary>
    public static GameObject? Get(string className)
    {
        lock (gate)
        {
            if (built.TryGetValue(className, out var t)) return t;
            if (!builders.TryGetValue(className, out var build)) return null;
            return built[className] = build();
        }
    }
}
