namespace Updraft.Game.Gameflow;

/// <summary>
/// What an episode scene is made of: how many sections its level holds and the run loop switches through,
/// how many section heights the set-up records, its diamond slots and its skill panel. The loader, the
/// builder, the set-up, the run loop and the scene builder all read it here.
/// </summary>
public sealed class SceneShape
{
    /// <summary>The section switch turns a section on once the bird is this far below its height.</summary>
    public const float SwitchDistance = 45f;

    /// <summary>The herd starts this far under its checkpoint section.</summary>
    public const float HerdBelowCheckpoint = 3f;

    /// <summary>The bird starts this far under the herd.</summary>
    public const float BirdBelowHerd = 0.8f;

    /// <summary>The bird starts this far under its checkpoint section.</summary>
    public const float BirdBelowCheckpoint = HerdBelowCheckpoint + BirdBelowHerd;

    private static readonly SceneShape[] Shapes = Build();

    /// <summary>Any other scene reads as an ordinary episode without diamond keys or skill panel.</summary>
    private static readonly SceneShape Plain = new(-1, 4, 5, 5, 5, hasDiamondKeys: false, SlowStart.None);

    private SceneShape(int scene, int switches, int recordedSections, int checkpoints, int diamondSlots, bool hasDiamondKeys, SlowStart slowStart)
    {
        Scene = scene;
        Switches = switches;
        RecordedSections = recordedSections;
        Checkpoints = checkpoints;
        DiamondSlots = diamondSlots;
        HasDiamondKeys = hasDiamondKeys;
        SlowStart = slowStart;
    }

    public int Scene { get; }

    /// <summary>How many times the run loop switches to the next section: sections 1 to this one come on.</summary>
    public int Switches { get; }

    /// <summary>The sections a level of this scene holds: section 0 and every one the switch turns on.</summary>
    public int Sections => Switches + 1;

    /// <summary>How many section heights the set-up records; the builder stands still markers where the level has fewer.</summary>
    public int RecordedSections { get; }

    /// <summary>How many sections the herd records as the checkpoint when it leaves them (0 to this one less).</summary>
    public int Checkpoints { get; }

    /// <summary>How many diamond slots the level fills (0 to this one less).</summary>
    public int DiamondSlots { get; }

    /// <summary>Whether the scene remembers its collected diamonds.</summary>
    public bool HasDiamondKeys { get; }

    /// <summary>How the scene starts behind its skill panel; a scene without one starts at full speed.</summary>
    public SlowStart SlowStart { get; }

    /// <summary>The episodes that bring a new skill show a skill panel and start slowed behind it.</summary>
    public bool HasSkillPanel => SlowStart != SlowStart.None;

    /// <summary>The shape of an episode scene (2 to 21); other scenes have that of a plain episode.</summary>
    public static SceneShape Of(int scene) => SceneIndex.IsEpisode(scene) ? Shapes[scene - SceneIndex.FirstEpisode] : Plain;

    private static SceneShape[] Build()
    {
        var shapes = new SceneShape[SceneIndex.SpecialEpisode2 - SceneIndex.FirstEpisode + 1];
        for (int s = SceneIndex.FirstEpisode; s <= SceneIndex.SpecialEpisode2; s++)
        {
            bool special = s is SceneIndex.SpecialEpisode1 or SceneIndex.SpecialEpisode2;
            int switches = s == SceneIndex.LongEpisode ? 15 : 4;
            int recorded = s == SceneIndex.LongEpisode || special ? 16 : 5;
            int checkpoints = s == SceneIndex.LongEpisode ? 15 : 5; // the long episode's last section is never one
            int slots = s is SceneIndex.LongEpisode or SceneIndex.LastEpisode or SceneIndex.SpecialEpisode1 ? 10 : 5;
            SlowStart slow = s switch
            {
                2 or 4 or 6 or 7 => SlowStart.SlowedFine,
                3 => SlowStart.Slowed,
                _ => SlowStart.None,
            };
            shapes[s - SceneIndex.FirstEpisode] = new SceneShape(s, switches, recorded, checkpoints, slots, hasDiamondKeys: s <= SceneIndex.SpecialEpisode1, slow);
        }

        return shapes;
    }
}
