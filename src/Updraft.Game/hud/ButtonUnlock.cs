using Updraft.Game.Gameflow;

namespace Updraft.Game.Hud;

/// <summary>An action button's stored key and the scene whose first entry unlocks it for good.</summary>
public readonly record struct ButtonUnlock(string Key, int Scene)
{
    /// <summary>Jump from episode 1, follow from episode 2, fire from episode 5, shield from episode 6.</summary>
    public static IReadOnlyList<ButtonUnlock> All { get; } =
    [
        new(ProgressKeys.JumpButton, 2),
        new(ProgressKeys.FollowButton, 3),
        new(ProgressKeys.FireButton, 6),
        new(ProgressKeys.ShieldButton, 7),
    ];
}
