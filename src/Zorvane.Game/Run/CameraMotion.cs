using System.Collections;

namespace Zorvane.Game.Run;

/// <summary>
/// The camera rig: follows the ball down the tower at a fixed offset, glides to a second viewpoint after a win,
/// and shakes on a death. The shake moves only the rig's first child (the camera), so it never fights the follow.
/// </summary>
public class CameraMotion : Behaviour
{
    public Transform? Target;
    public Transform? SecondaryTarget;
    Vector3 TargetOffset;
    Quaternion DefaultRotation;
    float FollowSpeed = 2.5f;

    protected override void Awake() => DefaultRotation = Transform.Rotation;

    public void SetTarget(Transform target)
    {
        Target = target;
        TargetOffset = Transform.Position - target.Position;
    }

    public void SetSecondaryTarget(Transform target) => SecondaryTarget = target;

    public void ResetFollow()
    {
        SecondaryTarget = null;
        Transform.Rotation = DefaultRotation;
    }

    public void Shake() => Shake(0.3f);

    public void Shake(float Dur) => Shake(Dur, 0.1f);

    public void Shake(float Dur, float Mag) => StartCoroutine(CameraShake(Dur, Mag));

    protected override void Update()
    {
        float dt = Time.SmoothDeltaTime;
        if (Exists(SecondaryTarget))
        {
            var v = Transform.Position - SecondaryTarget!.Position;
            float d = v.Length();
            var u = d > 0.00001f ? v / d : Vector3.Zero;
            // straight at it: d / 5 units per second when closer than 5 units, one unit per second farther away
            Transform.Position += -u * dt * MathF.Min(d / 5f, 1f);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, SecondaryTarget.Rotation, 0.1f);
        }
        else if (Exists(Target))
        {
            var pos = Transform.Position;
            Transform.Position = pos - (pos - (Target!.Position + TargetOffset)) * FollowSpeed * dt;
        }
    }

    IEnumerator CameraShake(float Duration, float Magnitude)
    {
        float frequency = 0.02f;
        int i = 0;
        var wait = new WaitForSeconds(frequency);
        var cam = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        while (i < (int)(Duration / frequency))
        {
            if (cam is not null) cam.LocalPosition = Random.InsideUnitSphere * Magnitude;
            yield return wait;
            i++;
        }
        if (cam is not null) cam.LocalPosition = Vector3.Zero;
    }
}
