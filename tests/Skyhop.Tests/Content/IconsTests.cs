using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.UI;

namespace Skyhop.Tests.Content;

public sealed class IconsTests
{
    public static TheoryData<string> Names => new(Icons.All.Select(i => i.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_icon_is_drawn_inside_its_square(string name)
    {
        Icon icon = Icons.All.Single(i => i.Name == name);
        Assert.False(icon.Parts.IsEmpty);
        var outside = new List<string>();
        foreach (IconPart part in icon.Parts.ToArray())
        {
            float reach = part.Kind is IconPartKind.Disc or IconPartKind.Arc ? part.Radius + part.Width / 2f : 0f;
            Vector2[] corners = part.Kind switch
            {
                IconPartKind.Polygon => icon.Points.Slice(part.First, part.Count).ToArray(),
                IconPartKind.Triangle => new[] { part.A, part.B, part.C },
                IconPartKind.Box or IconPartKind.Bar => new[] { part.A, part.B },
                _ => new[] { part.A },
            };
            foreach (Vector2 c in corners)
            {
                if (MathF.Abs(c.X) + reach > 0.5f || MathF.Abs(c.Y) + reach > 0.5f)
                {
                    outside.Add($"{part.Kind} at {c} reaching {reach}");
                }
            }
        }
        Assert.True(outside.Count == 0, $"{name}: " + string.Join("; ", outside));
    }

    [Fact]
    public void Icons_have_distinct_names_and_polygons_keep_to_the_corner_limit()
    {
        Assert.Equal(Icons.All.Count, Icons.All.Select(i => i.Name).Distinct().Count());
        Assert.Throws<ArgumentException>(() => new Icon.Builder().Polygon(new Vector2[Icon.MaxPolygonPoints + 1]));
        Assert.Throws<ArgumentException>(() => new Icon.Builder().Polygon(Vector2.Zero, Vector2.One));
    }

    [Fact]
    public void The_window_icon_is_a_white_plane_on_a_sky_disc_with_clear_corners()
    {
        var picture = WindowIconPicture.Build();
        Assert.Equal(0f, picture[0, 0].W);
        Assert.Equal(0f, picture[63, 63].W);
        Assert.True(picture[32, 28].X > 0.95f && picture[32, 28].Z > 0.95f, $"fuselage reads {picture[32, 28]}");
        Vector4 sky = picture[14, 44];
        Assert.True(sky.W == 1f && sky.Z > sky.X + 0.5f, $"sky reads {sky}");
    }
}
