using Engine;
using Engine.UI;
using OrvoUtils;

namespace Orchard.Tests.Scenes;

/// <summary>At every interface size each control of every screen, with the keyboard focus ring round it, lies
/// wholly on the screen: home, the settings popup at home and in a game, More Options, achievements, the HUD, the
/// pause panel and the result popup.</summary>
public class ControlsOnScreenTests : ScreensFixture
{
    /// <summary>Every control that can be seen now (active, interactable, with a rect) whose rect, grown by the focus
    /// ring, crosses the screen's edge.</summary>
    static List<string> OffScreen()
    {
        var off = new List<string>();
        foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.PersistentScene })
        {
            if (scene is null) continue;
            foreach (var node in scene.AllNodes())
            {
                if (node.GetComponent<Selectable>() is not { } s || !s.IsActiveAndEnabled || !s.IsInteractable()) continue;
                var r = s.rectTransform.WorldBounds();
                if (r.Width <= 1f || r.Height <= 1f) continue;
                float reach = KeyboardFocus.RingReach;
                if (r.X - reach < 0 || r.Y - reach < 0 || r.XMax + reach > Screen.Width || r.YMax + reach > Screen.Height)
                    off.Add($"{node.Parent?.Name}/{node.Name} {r}");
            }
        }
        return off;
    }

    void Settled() => Host.RunSeconds(1f);

    [Theory]
    [InlineData(100)]
    [InlineData(115)]
    [InlineData(130)]
    public void Every_control_and_its_focus_ring_stay_on_the_screen_at_every_interface_size(int percent)
    {
        ComfortOptions.InterfaceScale = percent;
        LoadHome();
        var seen = new Dictionary<string, List<string>>();
        void Look(string where)
        {
            Settled();
            seen[where] = OffScreen();
        }

        Look("home");
        TapOn(Part(Find<UIGameMain>()!, "Top/settings"));
        Look("settings at home");
        Find<UIPopSettings>()!.ClickMoreOptions();
        Look("more options");
        Find<UIPopComforts>()!.Close();
        Find<UIPopSettings>()!.Close();
        Settled();
        TapOn(Part(Find<UIGameMain>()!, "Top/achievement"));
        Look("achievements");
        TapOn(Part(Find<UIPopAchievement>()!, "Panel/close"));
        Settled();

        GameManager.Instance!.StartGame();
        WaitForTarget();
        Look("hud");
        TapOn(Part(Find<UIGameMain>()!, "Top/settings"));
        Look("settings in a game");
        Find<UIPopSettings>()!.Close();
        Settled();
        Host.SetFocused(false);
        Look("pause");
        PauseWatch.Instance!.Resume();
        Settled();
        ShowResult(1234);
        Look("result");

        Assert.True(seen.Values.All(v => v.Count == 0),
            string.Join("; ", seen.Where(kv => kv.Value.Count > 0).Select(kv => $"{kv.Key}: {string.Join(", ", kv.Value)}")));
    }
}
