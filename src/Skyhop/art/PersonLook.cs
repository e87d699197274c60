using System.Numerics;

namespace Skyhop.Art;

/// <summary>How one low-poly person looks: a build, skin, hair and clothing colours, and whether a phone is in the right hand.</summary>
public sealed record PersonLook(BodyShape Shape, Vector4 Skin, Vector4 Hair, Vector4 Shirt, Vector4 Trousers, Vector4 Shoes, bool Phone = false)
{
    public static readonly Vector4[] SkinColours =
    {
        new(0.96f, 0.8f, 0.66f, 1f), new(0.87f, 0.67f, 0.5f, 1f), new(0.64f, 0.45f, 0.32f, 1f), new(0.42f, 0.29f, 0.2f, 1f),
    };

    public static readonly Vector4[] HairColours =
    {
        new(0.12f, 0.09f, 0.07f, 1f), new(0.42f, 0.27f, 0.14f, 1f), new(0.85f, 0.7f, 0.4f, 1f), new(0.7f, 0.7f, 0.7f, 1f),
    };

    public static readonly Vector4[] ShirtColours =
    {
        new(0.82f, 0.16f, 0.14f, 1f), new(0.16f, 0.38f, 0.78f, 1f), new(0.95f, 0.95f, 0.93f, 1f), new(0.2f, 0.6f, 0.32f, 1f),
        new(0.95f, 0.72f, 0.15f, 1f), new(0.55f, 0.3f, 0.65f, 1f), new(0.95f, 0.5f, 0.6f, 1f), new(0.25f, 0.27f, 0.3f, 1f),
    };

    public static readonly Vector4[] TrouserColours =
    {
        new(0.16f, 0.2f, 0.36f, 1f), new(0.22f, 0.22f, 0.24f, 1f), new(0.55f, 0.45f, 0.3f, 1f), new(0.35f, 0.42f, 0.55f, 1f),
    };

    public static readonly Vector4 DarkShoes = new(0.1f, 0.08f, 0.07f, 1f);

    /// <summary>A look made from an index into the colour tables, so a crowd varies without a random source.</summary>
    public static PersonLook Varied(int index, BodyShape shape, bool phone = false) => new(
        shape,
        SkinColours[index % SkinColours.Length],
        HairColours[(index * 3 + 1) % HairColours.Length],
        ShirtColours[(index * 5 + 2) % ShirtColours.Length],
        TrouserColours[(index * 7 + 1) % TrouserColours.Length],
        DarkShoes,
        phone);
}
