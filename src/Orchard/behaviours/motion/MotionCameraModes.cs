/*
 * Hands one camera rig back and forth between two components that both steer it, releasing the
 * current one before the other takes over; each switch does nothing unless both are alive.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils;

/// <summary>Switches the showcase's camera rig between following the cart and orbiting the garden, and lights the
/// button of the mode shown.</summary>
public sealed class MotionCameraModes : Component
{
    public BhvCameraFollow? follow;
    public CameraSurround? orbit;
    public SceneNode? cart;
    public Image? followImage, orbitImage;

    public void ShowFollow()
    {
        if (!follow.IsAlive() || !orbit.IsAlive()) return;
        orbit.Enabled = false;
        follow.Follow(cart, new Vector3(0, 0, 1.5f));
        Light(followImage, orbitImage);
    }

    public void ShowOrbit()
    {
        if (!follow.IsAlive() || !orbit.IsAlive()) return;
        follow.UnFollow();
        follow.Node.Position = Vector3.Zero;
        // Set before enabling, so the orbit eases from the present pose to a pitch of 12 and
        // normal zoom, keeping the yaw the follow left.
        orbit.SetCameraState(new Vector3(12f, follow.Node.EulerAngles.Y, 0f), 1f);
        orbit.Enabled = true;
        Light(orbitImage, followImage);
    }

    static void Light(Image? on, Image? off)
    {
        if (on is not null) SkinData.Ui("button_orange").ApplyTo(on);
        if (off is not null) SkinData.Ui("button_blue").ApplyTo(off);
    }
}
