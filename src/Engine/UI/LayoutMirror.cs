using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Mirrors an interface subtree left to right, the way a right-to-left language reads it: every rect below the root
/// takes the place mirrored in its parent (anchors, pivot and position), labels align to the other side, horizontal
/// fills start from the other end and turns about the view axis reverse. Pictures are placed, not flipped, so an
/// icon still faces its own way; one marked <see cref="MirrorPicture"/> is drawn reflected too. A switch (a
/// <see cref="Toggle"/> with a knob) or a node marked <see cref="KeepDirection"/> is placed, its inside left as
/// drawn: a switch's knob side is its state. Mirroring twice restores the layout.
/// </summary>
public static class LayoutMirror
{
    /// <summary>Mirrors everything under <paramref name="root"/> inside the root's own rect (the root stays where it is).</summary>
    public static void Apply(SceneNode root)
    {
        foreach (var child in root.Children) MirrorNode(child);
        MirrorContent(root);
    }

    static void MirrorNode(SceneNode node)
    {
        if (node.GetComponent<RectTransform>() is { } rt) MirrorRect(rt);
        var euler = node.LocalEulerAngles;
        if (euler.Z != 0) node.LocalEulerAngles = euler with { Z = 360 - euler.Z };
        MirrorContent(node);
        if (node.GetComponent<Toggle>() is { knob: not null } || node.GetComponent<KeepDirection>() is not null) return;
        foreach (var child in node.Children) MirrorNode(child);
    }

    /// <summary>What a node draws that has a side of its own: a label's alignment, an image's horizontal fill.</summary>
    static void MirrorContent(SceneNode node)
    {
        if (node.GetComponent<Text>() is { } text) text.mirrorAlignment = !text.mirrorAlignment;
        if (node.GetComponent<Image>() is not { } image) return;
        if (image is { type: ImageType.Filled, fillMethod: FillMethod.Horizontal })
            image.fillOrigin = image.fillOrigin == FillOrigin.Left ? FillOrigin.Right : FillOrigin.Left;
        if (node.GetComponent<MirrorPicture>() is not null) image.mirrorX = !image.mirrorX;
    }

    /// <summary>The same rect, reflected about the parent's vertical middle.</summary>
    static void MirrorRect(RectTransform rt)
    {
        var ap = rt.anchoredPosition;
        var min = rt.anchorMin;
        var max = rt.anchorMax;
        rt.anchorMin = new Vector2(1 - max.X, min.Y);
        rt.anchorMax = new Vector2(1 - min.X, max.Y);
        rt.pivot = new Vector2(1 - rt.pivot.X, rt.pivot.Y);
        rt.anchoredPosition = new Vector2(-ap.X, ap.Y);
    }
}
