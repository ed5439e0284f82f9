using System.Numerics;
using Tarvo.Engine;

/// <summary>
/// A tracer round's glowing streak: it flies from the muzzle along the shot's line at a
/// bullet's speed and goes out where the shot ended. The streak is the object's scale along its
/// forward axis.
/// </summary>
public sealed class Tracer : Component
{
    public float speed = 400f;
    public float length = 3f;
    public float width = 0.02f;

    Vector3 _from;
    Vector3 _direction;
    float _distance;
    float _travelled;
    long _launchedAt = -1;

    /// <summary>Whether the streak is still on its way.</summary>
    public bool Flying => SceneObject.ActiveSelf;

    public void Launch(Vector3 from, Vector3 to)
    {
        var line = to - from;
        _distance = line.Length();
        if (_distance <= 0.01f) return;
        _from = from;
        _direction = line / _distance;
        _travelled = 0f;
        _launchedAt = Time.Frame;
        Transform.Rotation = Space.LookRotation(_direction, MathF.Abs(_direction.Y) > 0.99f ? Vector3.UnitZ : Space.Up);
        Place();
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        // The frame that fired shows the streak at the muzzle, however long the frame.
        if (Time.Frame == _launchedAt) return;
        _travelled += speed * Time.Delta;
        if (_travelled >= _distance)
        {
            SceneObject.SetActive(false);
            return;
        }
        Place();
    }

    void Place()
    {
        float tail = _travelled;
        float head = MathF.Min(_travelled + length, _distance);
        Transform.Position = _from + _direction * ((tail + head) * 0.5f);
        Transform.LocalScale = new Vector3(width, width, MathF.Max(head - tail, 0.01f));
    }
}
