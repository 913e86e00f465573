using Engine;

/// <summary>The window layer's part of the gallery: a window manager over the widgets whose window pops in and out
/// in a loop, showing a rolling score, the mode slider and its title switch, stars and frame-index icons.</summary>
public static class GalleryWindowsSection
{
    public static void Build(SceneNode canvas)
    {
        GalleryShowcaseTemplate.Register();
        var windows = WindowLayer.Build(canvas, [GalleryShowcaseTemplate.Path]);
        windows.Node.Add(new GalleryWindowLoop());
    }
}
