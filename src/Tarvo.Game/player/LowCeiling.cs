/*
 * Entering the trigger saves the height of the controller found in Start and lowers it; leaving
 * writes the saved height back.
 */
using Tarvo.Engine;
using Tarvo.Engine.Physics;

/// <summary>A low passage: a tall player is shortened to 1.68 inside and restored on the way out.</summary>
public sealed class LowCeiling : Component
{
    [WorkingState] public float m_SavedHeight;
    [WorkingState] public SceneObject? Player;

    CharacterController? _mover;

    protected override void Start()
    {
        Player = World.Find("Player");
        _mover = Player?.GetComponent<CharacterController>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || _mover.IsGone()) return;
        if ((double)_mover!.height >= 1.7)
        {
            m_SavedHeight = _mover.height;
            _mover.height = 1.68f;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || _mover.IsGone()) return;
        // Restores only from 1 up to the saved height: 1.68 returns to a saved 1.8, while a
        // crouched 0.75 is kept. If no height was ever saved, the zero fails the first test.
        if (_mover!.height <= m_SavedHeight && _mover.height >= 1f) _mover.height = m_SavedHeight;
    }
}
