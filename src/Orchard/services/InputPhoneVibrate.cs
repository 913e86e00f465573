using Engine;

namespace OrvoUtils;

/// <summary>Raises <see cref="OnPhoneVibrate"/> when the device is jerked sideways: the accelerometer's x reading
/// rises by more than <see cref="distance"/> from one frame to the next. A fall does not count.</summary>
public class InputPhoneVibrate : Component
{
    public float old_x;
    public float new_x;
    public float currentDistance;
    public float distance = 1f;
    public ActionList OnPhoneVibrate = new();

    protected override void Update()
    {
        float x = Input.Acceleration.X;
        currentDistance = x - old_x;
        old_x = x;
        new_x = x;
        if (currentDistance > distance) OnPhoneVibrate.Invoke();
    }
}
