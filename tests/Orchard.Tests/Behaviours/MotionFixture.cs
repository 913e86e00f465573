using Engine;

namespace Orchard.Tests.Behaviours;

/// <summary>The game's headless host with one scene whose builder the test gives, loaded and run frame by frame.</summary>
public abstract class MotionFixture : GameFixture
{
    protected void Load(Action<Scene> build)
    {
        SceneManager.Register("MotionTest", build);
        SceneManager.LoadScene("MotionTest");
        Host.Step();
    }
}
