/*
 * Checks how plane JSON texts become PlaneDefinition objects: what a child takes from its parent,
 * which names the catalog lists, and how a bad file is refused. Some tests load the shipped
 * folder, while others hand in-memory texts, keyed by file name without ".json", to
 * PlaneCatalog.FromTexts. WithShippedBase adds the real base-arcade text to such a set, so a
 * one-line child can be a whole plane. Those tests therefore depend on the shipped base file as
 * well as on their own text. The final test compares wheel centres worked out from a shipped plane
 * with the builder's table.
 */
using Skyhop.Planes;
using Skyhop.Scenes;

namespace Skyhop.Tests.Planes;

public sealed class PlaneDefinitionTests
{
    [Fact]
    public void Every_shipped_plane_loads_clean_and_the_bases_are_not_listed()
    {
        // Loading throws on a bad file, so reaching the next line already shows that the whole
        // shipped folder was accepted.
        PlaneCatalog catalog = PlaneCatalog.Load(PlaneCatalog.ShippedFolder);
        Assert.Contains(AirfieldScene.ArcadePlane, catalog.Names);
        Assert.Contains(AirfieldScene.SectionPlane, catalog.Names);
        // The base lies in the same folder as the planes, so its absence here shows that it serves
        // as a parent without being offered by name.
        Assert.DoesNotContain("base-arcade", catalog.Names);

        PlaneDefinition arcade = catalog[AirfieldScene.ArcadePlane];
        // Inherited from the base, with the plane's own hangar facts.
        Assert.True(arcade.FliesArcade);
        Assert.Equal(100f, arcade.Body!.Mass);
        // The override test below expects the same 0.471 of a child that sets no lift, so retuning
        // the base means changing both tests.
        Assert.Equal(0.471f, arcade.Arcade!.Lift);
        // A plane must read as not abstract in its own right, whatever its parent says of itself.
        Assert.False(arcade.Abstract);
        Assert.False(string.IsNullOrEmpty(arcade.Hangar!.Name));
        Assert.True(arcade.Can.AirBrakes && arcade.Can.Smoke && !arcade.Can.Gear);

        PlaneDefinition trainer = catalog[AirfieldScene.SectionPlane];
        Assert.False(trainer.FliesArcade);
        // The mirror image of the arcade plane: gear where that has none, and no air brakes where
        // that has them.
        Assert.True(trainer.Can.Gear && trainer.Can.Starter && trainer.Can.CameraSet && !trainer.Can.AirBrakes);
    }

    [Fact]
    public void A_child_overrides_its_parent_field_by_field_and_replaces_lists()
    {
        // The child names one arcade field and one collider. Lift must then still come from the
        // base, which shows that objects merge inside and are not swapped whole.
        PlaneCatalog catalog = PlaneCatalog.FromTexts(WithShippedBase(("fast", """
            { "format": 1, "inherits": "base-arcade",
              "hangar": { "name": "Fast", "price": 500, "speed": 5, "agility": 2 },
              "arcade": { "maxEnginePower": 6000 },
              "colliders": [ { "size": [1, 1, 7] } ] }
            """)));
        PlaneDefinition fast = catalog["fast"];
        Assert.Equal(6000f, fast.Arcade!.MaxEnginePower);
        Assert.Equal(0.471f, fast.Arcade.Lift);
        // Holds only if the child's list stands in place of the inherited one; adding to a base
        // list with entries would give more than one.
        Assert.Single(fast.Colliders!);
        Assert.Equal(500, fast.Hangar!.Price);
    }

    /// <summary>
    /// A valid hangar block, so that a case using it has only the fault it is about. It must stay a
    /// const, because attribute arguments have to be compile-time constants. Cases about the hangar
    /// itself write their own block.
    /// </summary>
    private const string Hangar = "\"hangar\": { \"name\": \"X\", \"price\": 0, \"speed\": 3, \"agility\": 3 }";

    /// <summary>
    /// Each case pairs a text with the start of its message: the file, then the dotted path of the
    /// field, with an index inside a list, as in wheels.list[0].position. Speed 9, for example, is
    /// refused against 1..5. Text that cannot be parsed has no field to name, so its message goes
    /// straight from the file to the reason.
    /// </summary>
    [Theory]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"arcade\": { \"lfit\": 1 } }", "bad.json: field 'arcade.lfit': unknown field")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", \"hangar\": { \"price\": 0, \"speed\": 3, \"agility\": 3 } }", "bad.json: field 'hangar.name': missing value")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"body\": { \"mass\": -5 } }", "bad.json: field 'body.mass': -5 is out of range")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", \"hangar\": { \"name\": \"X\", \"price\": 0, \"speed\": 9, \"agility\": 3 } }", "bad.json: field 'hangar.speed': 9 is out of range 1..5")]
    [InlineData("{ \"format\": 1, \"inherits\": \"no-such-plane\" }", "bad.json: field 'inherits': unknown parent plane 'no-such-plane'")]
    [InlineData("{ \"format\": 1, \"inherits\": \"bad\" }", "bad.json: field 'inherits': inheritance cycle bad -> bad")]
    [InlineData("{ \"inherits\": \"base-arcade\" }", "bad.json: field 'format': missing value")]
    [InlineData("{ \"format\": 2 }", "bad.json: field 'format': version 2 is not read")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"body\": { \"mass\": \"heavy\" } }", "bad.json: field 'body.mass': wrong kind of value")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"camera\": { \"pivot\": [0, 1, -5] } }", "bad.json: field 'camera': give exactly one")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"capabilities\": { \"gear\": true } }", "bad.json: field 'capabilities': the arcade controller has no gear")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"wheels\": { \"list\": [ { \"name\": \"W\", \"position\": [0, 1] } ] } }", "bad.json: field 'wheels.list[0].position': give [x, y, z]")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"look\": { \"trim\": [2, 0, 0, 1] } }", "bad.json: field 'look.trim': components are 0..1")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"cockpit\": { \"airspeedMaxKnots\": 0 } }", "bad.json: field 'cockpit.airspeedMaxKnots': 0 is out of range")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"look\": { \"wing\": { \"mount\": \"shoulder\" } } }", "bad.json: field 'look.wing.mount': unknown kind 'shoulder' (known: low, mid, high)")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"look\": { \"wing\": { \"span\": 50 } } }", "bad.json: field 'look.wing.span': 50 is out of range 3..30")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"look\": { \"wing\": { \"struts\": true } } }", "bad.json: field 'look.wing.struts': struts hold up a high wing")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"look\": { \"engines\": 3 } }", "bad.json: field 'look.engines': 3 is not 1")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"engineSound\": { \"cylinders\": 40 } }", "bad.json: field 'engineSound.cylinders': 40 is out of range 1..18")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"engineSound\": { \"size\": 2 } }", "bad.json: field 'engineSound.size': 2 is out of range")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"look\": { \"tail\": { \"kind\": \"H\" } } }", "bad.json: field 'look.tail.kind': unknown kind 'H'")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", " + Hangar + ", \"look\": { \"landingGear\": \"taildragger\" } }", "bad.json: field 'look.landingGear': a taildragger needs a wheel on the centre line behind the others")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", \"hangar\": { \"name\": \"X\", \"slot\": 21, \"price\": 0, \"speed\": 3, \"agility\": 3 } }", "bad.json: field 'hangar.slot': 21 is out of range 1..20")]
    [InlineData("{ \"format\": 1, \"inherits\": \"base-arcade\", \"hangar\": { \"name\": \"X\", \"slot\": 2, \"price\": 0, \"speed\": 3, \"agility\": 3 } }", "bad.json: field 'hangar.slot': slot 2 leaves slot 1 empty")]
    [InlineData("{ \"format\": 1, ", "bad.json: not valid JSON")]
    public void A_bad_plane_file_is_refused_with_its_file_and_field_named(string text, string message)
    {
        var e = Assert.Throws<PlaneDefinitionException>(() => PlaneCatalog.FromTexts(WithShippedBase(("bad", text))));
        // Only the start is compared, since several expected strings stop before the allowed range
        // or the advice that may follow.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cycle_through_two_files_names_the_chain()
    {
        // Neither file reaches a base, so the shipped one is not needed. The chain is expected to
        // start at "a"; starting from "b" would read b -> a -> b and fail.
        var files = new Dictionary<string, string>
        {
            ["a"] = "{ \"format\": 1, \"inherits\": \"b\" }",
            ["b"] = "{ \"format\": 1, \"inherits\": \"a\" }",
        };
        var e = Assert.Throws<PlaneDefinitionException>(() => PlaneCatalog.FromTexts(files));
        Assert.Contains("inheritance cycle a -> b -> a", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Two_planes_in_one_hangar_slot_are_refused_naming_both()
    {
        // Slot 1 is used because a lone higher slot would break the other rule, that no slot below
        // a used one is empty.
        const string plane = "{ \"format\": 1, \"inherits\": \"base-arcade\", \"hangar\": { \"name\": \"X\", \"slot\": 1, \"price\": 0, \"speed\": 3, \"agility\": 3 } }";
        Dictionary<string, string> files = WithShippedBase(("a", plane));
        // The helper takes a single file, so the second is added to the dictionary it returns. The
        // text is identical, which leaves the shared slot as the clash.
        files["b"] = plane;
        var e = Assert.Throws<PlaneDefinitionException>(() => PlaneCatalog.FromTexts(files));
        // The later name is blamed and the earlier one is named as the holder.
        Assert.Equal("b.json: field 'hangar.slot': slot 1 is also a.json's", e.Message);
    }

    [Fact]
    public void The_stock_look_draws_the_wheels_where_the_stock_model_always_had_them()
    {
        // The Airfield's plane keeps its look: its drawn wheels come from its wheels' data at the old places.
        System.Numerics.Vector3[] drawn = PlaneLook.DrawnWheelCentres(PlaneCatalog.Shipped[AirfieldScene.ArcadePlane]);
        // The count comes first: a missing wheel would otherwise go unnoticed, and an extra one
        // would run past the end of the table.
        Assert.Equal(Art.PropPlaneBuilder.WheelCentres.Length, drawn.Length);
        for (int i = 0; i < drawn.Length; i++)
        {
            // Wheels are compared index by index, so their order matters too; the 0.001 allows for
            // float rounding.
            Assert.InRange(System.Numerics.Vector3.Distance(drawn[i], Art.PropPlaneBuilder.WheelCentres[i]), 0f, 1e-3f);
        }
    }

    /// <summary>
    /// Builds a new dictionary and reads the base from disk on each call, so a test may add to the
    /// result freely. A file itself named "base-arcade" would replace the shipped text, because the
    /// indexer overwrites.
    /// </summary>
    private static Dictionary<string, string> WithShippedBase((string Name, string Text) file) => new()
    {
        ["base-arcade"] = File.ReadAllText(Path.Combine(PlaneCatalog.ShippedFolder, "base-arcade.json")),
        [file.Name] = file.Text,
    };
}
