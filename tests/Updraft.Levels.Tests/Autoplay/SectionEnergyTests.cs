/*
 * Checks the energy balance of each section, first as one run records it and then as the result
 * table sums up several runs.
 */
using Updraft.Levels.Autoplay;

namespace Updraft.Levels.Tests.Autoplay;

public class SectionEnergyTests
{
    [Fact]
    public void Each_section_counts_the_energy_from_its_checkpoint_to_the_next_and_a_lost_heart_leaves_it_out()
    {
        // Checkpoints come unsorted but count by height, 0, 55, 110: 100 to 70 gives -30, the lost
        // heart voids the second, and 100 (capped from 140) to 60 gives -40.
        var sections = new SectionEnergy(new[] { 55f, 0f, 110f });
        sections.Climb(-3, 100); // below the first checkpoint
        sections.Climb(0.5f, 100);
        sections.Climb(30, 80);
        sections.Climb(56, 70); // the second section begins
        sections.HeartLost();
        sections.Climb(57, 100); // the reload fills the energy again
        sections.Climb(130, 140); // a worm over the cap counts as 100
        sections.Finish(60);

        Assert.Equal(new[] { -30, SectionEnergy.None, -40 }, sections.Nets);
    }

    [Fact]
    public void The_table_names_the_section_whose_median_net_energy_is_lowest()
    {
        RunResult Run(params int[] nets) => new() { SectionNets = nets };
        // Section 2 keeps -12 and -20 once None is skipped, and the lower is its median; the
        // others have -5 and 1.
        var runs = new[] { Run(-4, -12, 3), Run(-6, SectionEnergy.None, 1), Run(-5, -20, 0) };

        Assert.Equal("-20 in 2", ResultTable.WorstSection(runs));
        Assert.Equal("-", ResultTable.WorstSection(Array.Empty<RunResult>()));
    }
}
