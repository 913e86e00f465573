using System.Numerics;
using Engine;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// Orbits a camera rig under the pointer: drags turn the target pitch and yaw (0.2° a pixel, at most 15° a frame,
/// the pitch kept in <see cref="limitBottom"/> … <see cref="limitTop"/>), the scroll wheel sets the zoom factor
/// (0 … 2) applied to the camera's field of view and orthographic size at creation, the middle button resets both.
/// After the frame's work the rig eases its angles and the camera its zoom towards the targets. Without a camera
/// the zoom is skipped (logged once at creation).
/// </summary>
public sealed class CameraSurround : Component
{
    public Camera? mCamera;
    public Vector3 targetEulerAngles;
    public float limitTop = 7.3f;
    public float limitBottom;
    public bool enableInput = true;
    public bool isUIBlock;
    public bool enableDragV = true;
    public bool enableDragH = true;
    public bool enableScroll = true;
    public float cameraScaler = 1f;
    /// <summary>Scene data may set a drag speed; the drag factor stays 0.2° a pixel, so nothing reads it.</summary>
    public float dragSpeed = 1f;
    /// <summary>Scene data may set a scroll speed; the scroll factor stays 14, so nothing reads it.</summary>
    public float scrollSpeed = 1f;
    public Vector3 _lastMousePosition = new(-1f, -1f, -1f);
    public Vector3 _defaultMousePos = new(-1f, -1f, -1f);
    public float _originCameraFov;
    public float _originCameraSize;

    [NotCloned] readonly List<RaycastResult> _hits = [];

    protected override void Awake()
    {
        if (!mCamera.IsAlive()) mCamera = GetComponentInChildren<Camera>(includeInactive: true);
        targetEulerAngles = Node.EulerAngles;
        if (mCamera.IsAlive())
        {
            _originCameraFov = mCamera.fieldOfView;
            _originCameraSize = mCamera.orthographicSize;
            mCamera.fieldOfView = _originCameraFov * cameraScaler;
            mCamera.orthographicSize = _originCameraSize * cameraScaler;
        }
        else Log.Warning($"CameraSurround on '{Name}': there is no camera among the children; the zoom does nothing");
    }

    public void ResetCamera()
    {
        cameraScaler = 1f;
        targetEulerAngles = Vector3.Zero;
    }

    public void SetCameraState(Vector3 angles, float scaler)
    {
        targetEulerAngles = angles;
        cameraScaler = scaler;
    }

    public bool IsClickUI()
    {
        if (!EventSystem.enabled) return false;
        EventSystem.RaycastAll(Input.PointerPosition, _hits);
        return _hits.Count > 0;
    }

    protected override void Update()
    {
        if (!enableInput || (isUIBlock && IsClickUI())) return;
        if (Input.PointerHeld)
        {
            var pointer = new Vector3(Input.PointerPosition, 0f);
            if (_lastMousePosition != _defaultMousePos)
            {
                float dx = pointer.X - _lastMousePosition.X, dy = pointer.Y - _lastMousePosition.Y;
                var angles = targetEulerAngles;
                angles.X -= enableDragV ? Math.Clamp(0.2f * dy, -15f, 15f) : 0f;
                angles.Y += enableDragH ? Math.Clamp(0.2f * dx, -15f, 15f) : 0f;
                if (angles.Y > 180f) angles.Y -= 360f;
                else if (angles.Y < -180f) angles.Y += 360f;
                angles.X = Math.Clamp(angles.X, limitBottom, limitTop);
                targetEulerAngles = angles;
            }
            _lastMousePosition = pointer;
        }
        else _lastMousePosition = _defaultMousePos;

        float axis = Input.ScrollDelta;
        if (enableScroll && axis != 0f) cameraScaler = Math.Clamp(cameraScaler + axis * 14f * Time.DeltaTime, 0f, 2f);

        if (Input.MiddleButtonPressed) ResetCamera();
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var now = Node.EulerAngles;
        float tx = targetEulerAngles.X > 180f ? targetEulerAngles.X - 360f : targetEulerAngles.X;
        float ty = targetEulerAngles.Y > 180f ? targetEulerAngles.Y - 360f : targetEulerAngles.Y;
        Node.EulerAngles = new Vector3(AngleEasing.Ease(now.X, tx, 8f * dt), AngleEasing.Ease(now.Y, ty, 8f * dt), now.Z);
        if (!mCamera.IsAlive()) return;
        float k = Math.Clamp(8f * dt, 0f, 1f);
        mCamera.orthographicSize += (_originCameraSize * cameraScaler - mCamera.orthographicSize) * k;
        mCamera.fieldOfView += (_originCameraFov * cameraScaler - mCamera.fieldOfView) * k;
    }
}
