using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;

/// <summary>
/// Walking, running, crouching and jumping of the player's capsule, steered by the stick.
/// Movement is computed every physics step; landing, the nominal speed and the run cost every frame.
/// </summary>
public sealed class PlayerController : Component
{
    public bool m_IsWalking;
    public float m_WalkSpeed;
    public float m_RunSpeed;
    public float m_RunstepLenghten;
    public float m_JumpSpeed;
    public float m_StickToGroundForce;
    public float m_GravityMultiplier;
    public float m_StepInterval;
    public float maxCharacterHeight = 1.6f;
    public float minCharacterHeight = 0.75f;
    public float m_energyBurnOfRun = 0.75f;
    public float m_energyBurnWithJump = 3f;
    /// <summary>Energy an out-of-breath player must regain before he may run again.</summary>
    public float m_energyToRunAgain = 20f;
    /// <summary>Footsteps on plain ground; other surfaces bring their own, by the material underfoot.</summary>
    public AudioClip[] m_FootstepSounds = [];
    public AudioClip? m_JumpSound;
    public AudioClip? m_LandSound;
    [WorkingState] public PlayerStats? m_Vitals;
    [WorkingState] public bool m_JumpRequested;
    [WorkingState] public bool Stay;
    [WorkingState] public Vector2 m_StickInput;
    [WorkingState] public Vector3 m_MoveDir;
    [WorkingState] public CharacterController? m_Mover;
    [WorkingState] public CollisionFlags m_MoveFlags;
    [WorkingState] public bool m_WasGrounded;
    [WorkingState] public float m_StepDistance;
    [WorkingState] public float m_NextStepAt;
    [WorkingState] public bool m_JumpInProgress;
    [WorkingState] public AudioSource? m_Emitter;
    [WorkingState] public float movemant;
    [WorkingState] public bool m_OutOfBreath;
    /// <summary>What the ground ray last found underfoot ("ground", "concrete", "metal", …).</summary>
    [WorkingState] public string m_GroundSurface = FootstepSurface.Ground;

    InputSystem? _input;
    PhysicsWorld? _physics;
    readonly Dictionary<string, AudioClip[]> _stepsBySurface = new(StringComparer.Ordinal);

    protected override void Start()
    {
        m_Mover = GetComponent<CharacterController>();
        m_Emitter = GetComponent<AudioSource>();
        m_Vitals = GetComponent<PlayerStats>();
        _input = World.GetSystem<InputSystem>();
        _physics = World.Physics();
        m_JumpInProgress = false;
        m_StepDistance = 0f;
        m_NextStepAt = 0f;
        Stay = true;
    }

    protected override void FixedUpdate()
    {
        if (m_Mover is null) return;
        ReadStickInput(out float speed);

        var desired = Transform.Forward * m_StickInput.Y + Transform.Right * m_StickInput.X;
        var normal = Vector3.Zero;
        if (_physics is not null && _physics.SphereCast(Transform.Position, m_Mover.radius, -Space.Up, out var hit,
                m_Mover.height * 0.5f, Layers.AllLayers, queryTriggers: false))
        {
            normal = hit.Normal;
            m_GroundSurface = FootstepSurface.Of(hit.Collider);
        }
        if (normal.LengthSquared() >= float.Epsilon) desired -= normal * Vector3.Dot(desired, normal) / normal.LengthSquared();
        float length = desired.Length();
        desired = length <= 0.00001f ? Vector3.Zero : desired / length;

        m_MoveDir.X = desired.X * speed;
        m_MoveDir.Z = desired.Z * speed;

        if (m_Mover.IsGrounded)
        {
            m_MoveDir.Y = -m_StickToGroundForce;
            if (m_JumpRequested)
            {
                m_MoveDir.Y = m_JumpSpeed;
                EmitJumpSound();
                m_JumpRequested = false;
                m_JumpInProgress = true;
            }
        }
        else
        {
            var gravity = _physics?.Gravity ?? new Vector3(0f, -9.81f, 0f);
            m_MoveDir += gravity * m_GravityMultiplier * Time.FixedDelta;
        }

        m_MoveFlags = m_Mover.Move(m_MoveDir * Time.FixedDelta);
        AdvanceStride(speed);
    }

    protected override void Update()
    {
        if (m_Mover is null) return;
        bool grounded = m_Mover.IsGrounded;
        if (grounded && !m_WasGrounded)
        {
            OnLanded();
            m_MoveDir.Y = 0f;
            m_JumpInProgress = false;
        }
        if (!grounded && !m_JumpInProgress && m_WasGrounded) m_MoveDir.Y = 0f;

        if (m_MoveDir.X == 0f && m_MoveDir.Z == 0f) movemant = 0f;
        else if (m_IsWalking) movemant = m_WalkSpeed;
        else
        {
            movemant = m_RunSpeed;
            // Per frame, on purpose: running costs the same energy per frame at any frame rate.
            if (m_Vitals is not null) m_Vitals.energy -= m_energyBurnOfRun;
        }
        m_WasGrounded = m_Mover.IsGrounded;
    }

    /// <summary>Takes off at the next grounded physics step if there is energy for it; bound to the jump button.</summary>
    public void Jump()
    {
        State();
        if (m_Vitals is null || m_Mover is null) return;
        if (m_Vitals.energy >= 3f && m_Mover.IsGrounded)
        {
            m_Vitals.energy -= m_energyBurnWithJump;
            m_JumpRequested = true;
        }
    }

    /// <summary>Crouches; bound to the crouch button.</summary>
    public void Sit()
    {
        m_IsWalking = true;
        if (m_Mover is not null) m_Mover.height = minCharacterHeight;
        m_WalkSpeed = 3f;
        Stay = false;
    }

    /// <summary>Stands up; bound to the stand-up button and used by the jump.</summary>
    public void State()
    {
        if (m_Mover is not null) m_Mover.height = maxCharacterHeight;
        m_WalkSpeed = 5f;
        Stay = true;
    }

    void ReadStickInput(out float speed)
    {
        float h = _input?.GetAxis("Horizontal") ?? 0f;
        float v = _input?.GetAxis("Vertical") ?? 0f;
        speed = m_IsWalking ? m_WalkSpeed : m_RunSpeed;
        m_StickInput = new Vector2(h, v);
        if (v > 0.7f && !Stay) return;
        UpdateBreath();
        m_IsWalking = !(v > 0.7f) || m_OutOfBreath;
    }

    // Exhaustion holds the walk: a player who cannot pay for one more running frame walks on
    // until his energy is back to m_energyToRunAgain, rather than running every other frame.
    void UpdateBreath()
    {
        if (m_Vitals is null) return;
        if (m_Vitals.energy < m_energyBurnOfRun) m_OutOfBreath = true;
        else if (m_Vitals.energy >= m_energyToRunAgain) m_OutOfBreath = false;
    }

    void AdvanceStride(float speed)
    {
        if (m_Mover is null) return;
        if (m_Mover.Velocity.LengthSquared() > 0f && (m_StickInput.X != 0f || m_StickInput.Y != 0f))
        {
            float stride = m_IsWalking ? 1f : m_RunstepLenghten;
            m_StepDistance += (m_Mover.Velocity.Length() + speed * stride) * Time.FixedDelta;
        }
        if (m_StepDistance > m_NextStepAt)
        {
            m_NextStepAt = m_StepDistance + m_StepInterval;
            EmitFootstep();
        }
    }

    void OnLanded()
    {
        if (m_Emitter is not null && m_LandSound is not null)
        {
            m_Emitter.clip = m_LandSound;
            m_Emitter.Play();
        }
        m_NextStepAt = m_StepDistance + 0.5f;
    }

    void EmitJumpSound()
    {
        if (m_Emitter is null || m_JumpSound is null) return;
        m_Emitter.clip = m_JumpSound;
        m_Emitter.Play();
    }

    void EmitFootstep()
    {
        if (m_Mover is null || !m_Mover.IsGrounded) return;
        var steps = StepsUnderfoot();
        if (steps.Length < 2) return;
        int n = Random.Range(1, steps.Length);
        var clip = steps[n];
        m_Emitter?.PlayOneShot(clip);
        // The clip just heard goes to slot 0, which the next draw never picks.
        steps[n] = steps[0];
        steps[0] = clip;
    }

    AudioClip[] StepsUnderfoot()
    {
        if (m_GroundSurface == FootstepSurface.Ground) return m_FootstepSounds;
        if (!_stepsBySurface.TryGetValue(m_GroundSurface, out var steps))
            _stepsBySurface[m_GroundSurface] = steps = FootstepSurface.Sounds(World, m_GroundSurface);
        return steps;
    }
}
