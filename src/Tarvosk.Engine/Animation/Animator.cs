namespace Tarvosk.Engine;

/// <summary>
/// Plays the named states of an <see cref="AnimatorController"/> on its object. Each frame (in
/// <c>Update</c>, by <see cref="Time.DeltaTime"/> × <see cref="Speed"/>) the current clip poses the object;
/// a clip that does not loop poses its last frame once and then leaves the object alone.
/// <para>Enabling the animator enters the controller's default state unless a state was played already;
/// disabling it forgets the state, so the next enabling starts from the default again.</para>
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private string _state = "";
    private AnimationClip? _clip;
    private float _elapsed;
    private float _playedAt = float.NaN;
    private bool _over;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ForgetState();
            if (IsActiveAndEnabled)
            {
                EnterDefaultState();
            }
        }
    }

    /// <summary>How fast states run: 1 is normal, 0 holds, negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    public bool HasState(string state) => _controller?.HasState(state) ?? false;

    /// <summary>
    /// Switches to the state and starts it from its beginning, also when it is the current state. The pose
    /// of time 0 is applied at once and the state's time runs from the next frame.
    /// </summary>
    public void Play(string state)
    {
        AnimationClip? clip = _controller?.GetClip(state);
        if (clip is null)
        {
            Log.Error($"Animator on {Name}: no state \"{state}\" in {_controller?.Name ?? "no controller"}.");
            return;
        }
        Enter(state, clip);
    }

    public AnimatorStateInfo GetCurrentState()
    {
        if (_clip is null)
        {
            return new AnimatorStateInfo("", 0f, 0f, false);
        }
        float normalized = _clip.Length > 0f ? _elapsed / _clip.Length : 1f;
        return new AnimatorStateInfo(_state, normalized, _clip.Length, _clip.Loop);
    }

    protected internal override void OnEnable()
    {
        if (_clip is null)
        {
            EnterDefaultState();
        }
        else
        {
            Pose();
        }
    }

    protected internal override void OnDisable() => ForgetState();

    protected internal override void Update()
    {
        if (_clip is null)
        {
            return;
        }
        // A state played during this frame's updates starts counting next frame, whether this update ran
        // before or after the call; game time has not moved since the call only within the same frame.
        if (Time.Elapsed != _playedAt)
        {
            _elapsed += Time.DeltaTime * Speed;
        }
        // Past its end a clip that does not loop has posed its last frame; its time still counts on.
        if (!_over || !_clip.IsOver(_elapsed))
        {
            Pose();
        }
    }

    private void EnterDefaultState()
    {
        string? state = _controller?.DefaultState;
        AnimationClip? clip = state is null ? null : _controller!.GetClip(state);
        if (clip is not null)
        {
            Enter(state!, clip);
        }
    }

    private void Enter(string state, AnimationClip clip)
    {
        _state = state;
        _clip = clip;
        _elapsed = 0f;
        _over = false;
        _playedAt = Time.Elapsed;
        if (IsActiveAndEnabled)
        {
            Pose();
        }
    }

    private void Pose()
    {
        _clip!.Sample(SceneObject, _clip.ClipTime(_elapsed));
        _over = _clip.IsOver(_elapsed);
    }

    private void ForgetState()
    {
        _state = "";
        _clip = null;
        _elapsed = 0f;
        _over = false;
    }
}
