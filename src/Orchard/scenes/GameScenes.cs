using Engine;

/// <summary>The game's scenes in build order; the first one is where the game starts.</summary>
public static class GameScenes
{
    static readonly string[] BuildOrder = [GameScene.Name, RenderCheckScene.Name, GalleryScene.Name, LanguageGalleryScene.Name];

    public static IReadOnlyList<string> Names => BuildOrder;

    /// <summary>Registers every scene builder with the scene manager (again is harmless: same names replace).</summary>
    public static void RegisterAll()
    {
        GameScene.Register();
        RenderCheckScene.Register();
        GalleryScene.Register();
        LanguageGalleryScene.Register();
    }
}
