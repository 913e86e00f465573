using Engine;

/// <summary>The game's scenes in build order, each with its builder: the game starts at the first, the loader.</summary>
public static class GameScenes
{
    /// <summary>What the player goes through: the loader, then the game.</summary>
    static readonly (string Name, Action<Scene> Build)[] Game =
    [
        (LoaderScene.Name, LoaderScene.Build),
        (GameScene.Name, GameScene.Build),
    ];

    /// <summary>Scenes a person opens by name to check the look (--scene).</summary>
    static readonly (string Name, Action<Scene> Build)[] Showcases =
    [
        (RenderCheckScene.Name, RenderCheckScene.Build),
        (GalleryScene.Name, GalleryScene.Build),
        (LanguageGalleryScene.Name, LanguageGalleryScene.Build),
    ];

    /// <summary>Every scene in build order: the game's, the showcases, then the behaviour library's showcase.</summary>
    static IEnumerable<(string Name, Action<Scene> Build)> All => Game.Concat(Showcases).Concat(BehavioursScene.Scenes());

    public static IReadOnlyList<string> Names { get; } = [.. All.Select(s => s.Name)];

    /// <summary>Registers every scene builder with the scene manager, and the templates they use (again is
    /// harmless: same names replace).</summary>
    public static void RegisterAll()
    {
        ComfortOptions.HoldShakes();
        FruitTemplate.Register();
        EffectTemplates.Register();
        GameWindows.Register();
        foreach (var (name, build) in All) SceneManager.Register(name, build);
    }
}
