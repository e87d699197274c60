namespace Skyhop.Art;

/// <summary>The measures (metres) of a body shape: where the joints sit and how long and wide the parts are.</summary>
public sealed record PersonFrame(float HipHeight, float Thigh, float Shin, float Torso, float ShoulderHalf, float HipHalf,
    float UpperArm, float Forearm, float HeadRadius, float Girth)
{
    public static PersonFrame Of(BodyShape shape)
    {
        (float height, float width) = shape switch
        {
            BodyShape.Slim => (1.0f, 0.85f),
            BodyShape.Stocky => (0.95f, 1.3f),
            BodyShape.Tall => (1.1f, 0.95f),
            BodyShape.Child => (0.68f, 0.8f),
            _ => (1f, 1f),
        };
        float head = shape == BodyShape.Child ? 0.105f : 0.11f;
        return new PersonFrame(
            HipHeight: 0.92f * height, Thigh: 0.44f * height, Shin: 0.42f * height, Torso: 0.52f * height,
            ShoulderHalf: 0.2f * width, HipHalf: 0.09f * width, UpperArm: 0.29f * height, Forearm: 0.3f * height,
            HeadRadius: head, Girth: width);
    }
}
