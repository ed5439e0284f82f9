using Tarvo.Engine;

/// <summary>
/// Turns an object once as the level starts, <see cref="RotateCoef"/> degrees about its own
/// vertical axis, and can move it onto <see cref="Root"/>. The turn adds the parts of the
/// rotation's quaternion as degrees, so a turned object also tips by up to about a degree.
/// </summary>
public sealed class StartRotate : Component
{
    public SceneObject? Root;
    public bool RootTransform;
    public float RotateCoef = 180f;

    protected override void Start()
    {
        var q = Transform.Rotation;
        Transform.Rotate(new System.Numerics.Vector3(q.X, q.Y + RotateCoef, q.Z));
        if (RootTransform && Root is not null) Transform.Position = Root.Transform.LocalPosition;
    }
}
