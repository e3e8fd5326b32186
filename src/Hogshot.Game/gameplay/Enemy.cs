using Hogshot.Engine.Physics;
using Hogshot.Game.Core;

namespace Hogshot.Game.Gameplay;

/// <summary>
/// One wild pig: wanders between random destinations, sometimes stands, grunts now and then, charges the player when
/// a shot lands near it, and attacks once when it gets within striking distance, which ends the game.
/// States: 0 wander, 1 idle, 3 charge, 4 attack.
/// </summary>
public sealed class Enemy : Component
{
    public const float ChargeHearingRange = 20f;
    public const float AttackRange = 2.8f;

    public float GravityMult = 1f;
    public float Slip = 10f;
    public float fallvelocity;
    public Vector3 moveDirection;
    public Transform? Myself;
    public float Speed = 3f;
    public Vector3 targetPosition;
    public int timethink;
    public string RunPose = "Run";
    public string IdlePose = "Idle";
    public int state;
    public CharacterController? characterController;
    public SceneObject? target;
    public bool isAngry;
    public AudioSource? source;
    public bool isAttack;
    public float DistanceToGround = 0.1f;
    public bool isGrounded;
    public bool isAttakplay;

    private AnimationPlayer? _animation;

    protected override void OnStart()
    {
        source = GetComponent<AudioSource>();
        StartSequence(Grunt());
        target = World.FindWithTag("Player");
        if (Myself == null) Myself = Transform;
        characterController = GetComponent<CharacterController>();
        _animation = Myself.SceneObject.GetComponent<AnimationPlayer>();
        _animation?.PlayQueued(IdlePose);
        EventManager.Instance!.OnGroundHit.AddListener(OnGroundHit);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var position = Transform.Position;

        // Destination: the player while attacking, otherwise a new random spot when the wander clock (in frames) runs out.
        if (isAttack)
        {
            targetPosition = target!.Transform.Position;
        }
        else if (timethink <= 0)
        {
            int x = Random.Range(-200, 200);
            int z = Random.Range(-200, 200);
            targetPosition = new Vector3(x, 0, z);
            timethink = Random.Range(100, 500);
            state = Random.Range(0, 2);
        }
        else
        {
            timethink--;
        }

        isGrounded = GroundCheck();
        // The destination is kept at the pig's own height so it only turns about the vertical.
        targetPosition.Y = position.Y;

        // Turn towards the destination.
        var direction = Normalized(targetPosition - position);
        if (direction != Vector3.Zero)
        {
            var look = Transform.LookRotation(direction, Vector3.UnitY);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, look, Math.Clamp(dt * 5f, 0f, 1f));
        }

        // What the current state does.
        switch (state)
        {
            case 0:
            case 3:
                _animation?.CrossFade(RunPose, 0.3f);
                moveDirection = Vector3.Lerp(moveDirection, direction, Math.Clamp(dt * Slip, 0f, 1f));
                break;
            case 1:
                _animation?.CrossFade(IdlePose, 0.3f);
                moveDirection = Vector3.Zero;
                break;
            case 4:
                if (!isAttakplay) Attack();
                break;
        }

        // Every pig that gets this close attacks, charging or not.
        if (Vector3.Distance(position, target!.Transform.Position) < AttackRange) state = 4;

        // Move with the pig's own gravity; the fall speed is kept after landing.
        moveDirection.Y = fallvelocity;
        characterController!.Move(moveDirection * Speed * dt);
        if (!isGrounded) fallvelocity += GravityMult * -90f * dt;
    }

    private void Attack()
    {
        isAttakplay = true;
        _animation?.CrossFade("attack1", 0.3f);
        moveDirection = Vector3.Zero;
        var audio = AudioManager.instance;
        audio?.PlaySingleSFX(audio.Boar, 1f);
        RunFigures.Of(World).GameOver();
        EventManager.Instance!.onGameOver.Invoke();
    }

    private bool GroundCheck()
    {
        var collider = GetComponent<Collider>();
        if (collider == null) return false;
        if (characterController != null && characterController.IsGrounded) return true;
        var origin = collider.Bounds.Center;
        return World.Physics.Raycast(origin, -Vector3.UnitY, out _, DistanceToGround + 0.1f);
    }

    /// <summary>Gunfire hit the ground: an angry pig close enough to the player charges for good.</summary>
    private void OnGroundHit()
    {
        if (isAngry && Vector3.Distance(target!.Transform.Position, Transform.Position) <= ChargeHearingRange)
        {
            bool already = isAttack;
            isAttack = true;
            state = 3;
            if (!already) Comforts.HuntFeed.Of(World)?.RaiseCharge(SceneObject);
        }
    }

    private IEnumerable<Wait> Grunt()
    {
        while (true)
        {
            yield return Wait.ForSeconds(Random.Range(30, 60));
            if (AudioManager.isSoundOn) source?.Play();
        }
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
