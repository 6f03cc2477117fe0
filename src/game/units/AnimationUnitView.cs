using Peekaloo.Engine;

namespace Game;

/// <summary>Plays the skin's animations; a requested animation is never restarted.</summary>
public class AnimationUnitView : BaseUnitView
{
    // Indexed by AnimationType: the state names and their hashes, worked out once.
    static readonly string[] StateNames = { nameof(AnimationType.Idle), nameof(AnimationType.Walk), nameof(AnimationType.Died), nameof(AnimationType.Win) };
    static readonly int[] StateHashes = Hashes();

    protected AnimationController? _animator;
    protected AnimationType _animationType = AnimationType.Idle;

    /// <summary>The animation last requested.</summary>
    public AnimationType AnimationType => _animationType;

    /// <summary>The current skin's animation controller.</summary>
    public AnimationController? Animator => _animator;

    public bool IsDied() => _animationType == AnimationType.Died;

    public void PlayAnimation(AnimationType type)
    {
        if (type == _animationType) return;
        _animationType = type;
        var animator = _animator;
        if (animator == null) return;
        int hash = HashOf(type);
        animator.Play(hash);
        if (animator.HasState(1, hash)) animator.Play(hash, 1);
        // The new pose shows in this frame.
        animator.Update(0f);
    }

    public virtual void Idle() => PlayAnimation(AnimationType.Idle);

    public virtual void Die() => PlayAnimation(AnimationType.Died);

    public virtual void Win() => PlayAnimation(AnimationType.Win);

    public void Walk() => PlayAnimation(AnimationType.Walk);

    /// <summary>The name of the skin state that shows <paramref name="type"/>.</summary>
    public static string StateName(AnimationType type) => (uint)type < (uint)StateNames.Length ? StateNames[(int)type] : type.ToString();

    static int HashOf(AnimationType type) =>
        (uint)type < (uint)StateHashes.Length ? StateHashes[(int)type] : AnimationController.HashOf(type.ToString());

    static int[] Hashes()
    {
        var hashes = new int[StateNames.Length];
        for (int i = 0; i < hashes.Length; i++) hashes[i] = AnimationController.HashOf(StateNames[i]);
        return hashes;
    }
}
