/*
 * Shows the console's state on screen and feeds it keys, while DebugConsole keeps the text and
 * runs the commands. Host's engine reset calls Install, which registers one instance both as frame
 * system and as overlay. FrameUpdate then edits InputLine or toggles IsOpen, and Draw paints the
 * panel whenever IsOpen is set. The two meet through DebugConsole.Version: a change of text must
 * bump it, or Draw keeps showing the old image.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Text;

namespace Engine;

/// <summary>
/// The debug console on screen: F1 or the backquote key opens and closes it (Escape closes it too); while open it
/// takes the typed characters, Backspace and Enter, and draws a dark panel over the top of the game with the latest
/// output and the line being typed, in the engine's text. Installed by the host only when the console is available.
/// </summary>
public sealed class DebugConsoleOverlay : IOverlayDrawer, IFrameSystem
{
    /// <summary>Over the interface canvases.</summary>
    public const int OverlayOrder = 1000;

    const float FontSize = 30f, Padding = 24f;
    static readonly Color Panel = new(0.05f, 0.06f, 0.08f, 0.86f);
    static readonly Color TextColor = new(0.85f, 1f, 0.85f, 1f);

    readonly Vertex2D[] _quad = new Vertex2D[SpriteMesh.QuadVertices];
    Texture2D? _texture;
    TextImage? _image;
    /// <summary>
    /// Starts below any version DebugConsole counts up from zero, so the first open frame renders
    /// the text.
    /// </summary>
    int _drawnVersion = -1;

    static DebugConsoleOverlay? _installed;

    internal static void Install(bool available)
    {
        DebugConsole.Reset(available);
        _installed = null;
        if (!available) return;
        _installed = new DebugConsoleOverlay();
        RenderSystem.AddOverlay(_installed, OverlayOrder);
        FrameSystems.AddFrameSystem(_installed);
    }

    /// <summary>
    /// FrameLoop calls this after the late updates and before deferred destruction, so a typed
    /// command runs at that point of the frame.
    /// </summary>
    public void FrameUpdate()
    {
        if (Input.IsKeyPressed(Key.F1) || Input.IsKeyPressed(Key.Grave))
        {
            DebugConsole.IsOpen = !DebugConsole.IsOpen;
            DebugConsole.Touch();
            return;
        }
        if (!DebugConsole.IsOpen) return;
        if (Input.IsKeyPressed(Key.Escape))
        {
            // The unfinished input line is kept and shows again at the next opening.
            DebugConsole.IsOpen = false;
            return;
        }
        string line = DebugConsole.InputLine;
        // The backquote is dropped because it is the toggle key.
        foreach (char c in Input.TypedText)
            if (c != '`' && !char.IsControl(c)) line += c;
        if (Input.IsKeyPressed(Key.Backspace) && line.Length > 0) line = line[..^1];
        if (line != DebugConsole.InputLine)
        {
            DebugConsole.InputLine = line;
            DebugConsole.Touch();
        }
        if (Input.IsKeyPressed(Key.Enter))
        {
            DebugConsole.InputLine = "";
            DebugConsole.Execute(line);
        }
    }

    public void Draw(IRenderer renderer)
    {
        if (!DebugConsole.IsOpen) return;
        // Room for 12 output lines and the input line: 48 + 13 * 30 * 1.3 = 555 pixels.
        float height = Padding * 2 + (DebugConsole.MaxOutputLines + 1) * FontSize * 1.3f;
        var panel = new RectF(0, Screen.Height - height, Screen.Width, height);
        SpriteMesh.WriteQuad(_quad, panel, new Vector4(0, 1, 1, 0), Matrix4x4.Identity, Panel);
        renderer.DrawTriangles(null, _quad);

        if (_drawnVersion != DebugConsole.Version) Redraw(panel);
        if (_texture is null || _image is null || _image.IsEmpty) return;
        // Logical y points up, so the image's downward offset is subtracted from the panel's top
        // edge.
        float left = panel.X + Padding + _image.OffsetX, top = panel.YMax - Padding - _image.OffsetY;
        var rect = new RectF(left, top - _image.Height, _image.Width, _image.Height);
        SpriteMesh.WriteQuad(_quad, rect, new Vector4(0, 1, 1, 0), Matrix4x4.Identity, Color.White);
        renderer.DrawTriangles(_texture, _quad);
    }

    void Redraw(RectF panel)
    {
        // Recorded before rendering, so text that fails to render is logged once and not tried
        // again until the version changes.
        _drawnVersion = DebugConsole.Version;
        string text = string.Join('\n', DebugConsole.Output.Append("] " + DebugConsole.InputLine + "_"));
        try
        {
            _image = UI.TextLabels.Cache.Renderer.Render(new TextLayoutSettings
            {
                Text = text, FontFamily = "Noto Sans Mono", FontSize = FontSize, Color = TextColor, RichText = false,
                WordWrap = true, RectWidth = panel.Width - 2 * Padding, RectHeight = panel.Height - 2 * Padding,
                Direction = TextDirection.LeftToRight,
            });
        }
        catch (Exception e)
        {
            Log.Error($"DebugConsole: the console text could not be drawn: {e.Message}");
            _image = null;
            return;
        }
        if (_image.IsEmpty) return;
        // One texture is reused for each new image, taking on its size.
        if (_texture is null) _texture = new Texture2D(_image.Width, _image.Height, _image.Pixels) { Name = "debug-console" };
        else _texture.SetPixels(_image.Width, _image.Height, _image.Pixels);
    }
}
