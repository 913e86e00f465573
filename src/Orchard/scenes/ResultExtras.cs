using Engine;
using OrvoUtils;
using OrvoUtils.I18n;
using static SkinData;
using static UiData;

/// <summary>
/// The result popup's row over its home button: a blue "Watch" button that plays the game just finished back from
/// its tape, and an orange "Picture" button that saves a picture of it. Each has an icon and its word; the row
/// mirrors in a right-to-left language.
/// </summary>
public static class ResultExtras
{
    /// <summary>How much taller the panel is for the row.</summary>
    public const float RowHeight = 130;

    const float Below = 905, ButtonWidth = 360, ButtonHeight = 124, Step = 196;

    public static SceneNode Row(UIPopResult result) =>
        Ui("Extras", Place.Top(Below, 860, ButtonHeight), children:
        [
            Button(result, "watch", "button_blue", "icon_play", TextKeys.Watch, BlueOutline, -Step),
            Button(result, "picture", "button_orange", "icon_camera", TextKeys.Picture, WoodOutline, Step),
        ]);

    static SceneNode Button(UIPopResult result, string name, string face, string icon, string key, Color outline, float x) =>
        Ui(name, Place.Center(x, 0, ButtonWidth, ButtonHeight), components: [Picture(face, taps: true), Dropped(6), Tap(result), new MirroredInRtl()], children:
        [
            Ui("Icon", Place.On(0, 0.5f, 64, 7, 64, 64), components: [Picture(icon), new MirroredInRtl()]),
            Ui("Text", Place.Fill(104, ButtonLip + 12, 22, 10), components: [.. Words(key, SmallSize + 4, Color.White, outline, 4), new MirroredInRtl()]),
        ]);
}
