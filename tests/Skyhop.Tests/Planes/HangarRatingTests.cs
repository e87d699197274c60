/*
 * Compares the ratings and prices in the plane files with what the planes do in simulated flight.
 * Fleet flies every hangar plane once, on first use, and keeps its top speed and roll rate beside
 * its declared ratings. The rating theory then compares all pairs of planes from that list. The
 * slot and price tests read the catalogue alone and rely on Hangar being listed in slot order.
 */
using Skyhop.Planes;

namespace Skyhop.Tests.Planes;

/// <summary>The hangar's facts tell the truth: its ratings follow how each plane flies, its prices follow the ratings.</summary>
public sealed class HangarRatingTests
{
    /// <summary>Coins the training flight pays (the Germany training level's reward): plane 1 must be within reach.</summary>
    private const int TrainingReward = 500;

    /// <summary>
    /// Pairs the declared ratings (Speed, Agility) with the measured figures (TopSpeed, RollRate)
    /// they have to agree with.
    /// </summary>
    private sealed record Measured(string Plane, int Speed, int Agility, float TopSpeed, float RollRate);

    /// <summary>
    /// Flying the whole fleet is slow, so the list is built once and shared by both rows of the
    /// rating theory. A plane without a speed or agility rating makes the build throw, and both
    /// rows fail.
    /// </summary>
    private static readonly Lazy<List<Measured>> Fleet = new(() =>
    {
        var all = new List<Measured>();
        foreach (PlaneDefinition d in PlaneCatalog.Shipped.Hangar)
        {
            using var flight = new FleetFlight(d.Id);
            flight.TakeOff(maxSeconds: 10f);
            flight.HoldAttitude(5f, elevation: 0.2f, bank: 0f);
            float top = 0f;
            // The highest speed seen in 40 s at full throttle counts, not the last one, so a late
            // dip does not lower the figure.
            flight.HoldLevel(40f, throttle: 1f, () => top = MathF.Max(top, flight.Controller.ForwardSpeed));
            float roll = flight.RollRate();
            all.Add(new Measured(d.Id, d.Hangar!.Speed!.Value, d.Hangar.Agility!.Value, top, roll));
        }
        return all;
    });

    [Fact]
    public void The_hangar_holds_fourteen_planes_in_slots_one_to_fourteen_and_the_first_is_the_airfields()
    {
        IReadOnlyList<PlaneDefinition> hangar = PlaneCatalog.Shipped.Hangar;
        Assert.Equal(14, hangar.Count);
        for (int i = 0; i < hangar.Count; i++)
        {
            // Slots count from 1 and the list from 0; matching each in turn rules out gaps,
            // duplicates and a wrong order together.
            Assert.Equal(i + 1, hangar[i].Hangar!.Slot);
            Assert.True(hangar[i].FliesArcade, hangar[i].Id);
        }
        Assert.Equal(Skyhop.Scenes.AirfieldScene.ArcadePlane, hangar[0].Id);
        Assert.Equal(14, hangar.Select(p => p.Hangar!.Name).Distinct().Count());
    }

    [Theory]
    [InlineData("speed")]
    [InlineData("agility")]
    public void A_higher_rating_always_flies_faster_or_rolls_quicker_than_a_lower_one(string rating)
    {
        List<Measured> fleet = Fleet.Value;
        foreach (Measured a in fleet)
        {
            foreach (Measured b in fleet)
            {
                (int ra, int rb, float ma, float mb) = rating == "speed"
                    ? (a.Speed, b.Speed, a.TopSpeed, b.TopSpeed)
                    : (a.Agility, b.Agility, a.RollRate, b.RollRate);
                // Both orders of a pair come up, so testing one direction is enough. Equal
                // ratings, and a plane against itself, are passed over. With a lower-rated plane
                // measuring 100, the higher-rated one must exceed 97.
                if (ra > rb)
                {
                    // Within 3 %: two planes a rating apart differ by some 10 %.
                    Assert.True(ma > mb * 0.97f, $"{a.Plane} ({rating} {ra}) measures {ma:F0} against {b.Plane} ({rating} {rb}) {mb:F0}");
                }
            }
        }
    }

    [Fact]
    public void Prices_climb_with_the_slot_and_the_ratings_and_plane_one_costs_no_more_than_the_training_reward()
    {
        IReadOnlyList<PlaneDefinition> hangar = PlaneCatalog.Shipped.Hangar;
        // The range starts at 1, so a first plane given away for nothing fails as well as one
        // dearer than 500.
        Assert.InRange(hangar[0].Hangar!.Price!.Value, 1, TrainingReward);
        for (int i = 1; i < hangar.Count; i++)
        {
            HangarFacts before = hangar[i - 1].Hangar!, now = hangar[i].Hangar!;
            Assert.True(now.Price > before.Price, $"{hangar[i].Id} costs {now.Price}, {hangar[i - 1].Id} {before.Price}");
            // The sum of both ratings counts, and a tie is allowed: 3 + 2 may be followed by 2 +
            // 3, though its price must still be strictly higher. A missing price or rating makes
            // the comparison false and fails the test.
            Assert.True(now.Speed + now.Agility >= before.Speed + before.Agility, $"{hangar[i].Id} rates lower than {hangar[i - 1].Id}");
        }
    }
}
