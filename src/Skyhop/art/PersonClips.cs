using Skyhop.Engine.Animation;
using Skyhop.Engine.Curves;
using P = Skyhop.Engine.Animation.AnimatedProperty;

namespace Skyhop.Art;

/// <summary>
/// The looping clips of a low-poly person, by the names the character animator shows: brisk and easy walks, a run
/// and a jog, standing, sitting, talking on the phone, yelling and waving, and dancing. Angles in degrees; a leg or
/// arm turned by +x swings back, a knee bends by +x, an elbow by −x; +z turns a hanging limb toward the figure's right.
/// Every clip drives the same joints, so changing clips leaves nothing of the last one behind.
/// </summary>
public static class PersonClips
{
    private static readonly (string Path, AnimatedProperty Property)[] Joints =
    {
        (PersonBuilder.Hips, P.PositionY), (PersonBuilder.Hips, P.RotationY),
        (PersonBuilder.Torso, P.RotationX), (PersonBuilder.Torso, P.RotationZ),
        (PersonBuilder.Head, P.RotationX), (PersonBuilder.Head, P.RotationY),
        (PersonBuilder.LeftArm, P.RotationX), (PersonBuilder.LeftArm, P.RotationZ),
        (PersonBuilder.LeftForearm, P.RotationX), (PersonBuilder.LeftForearm, P.RotationZ),
        (PersonBuilder.RightArm, P.RotationX), (PersonBuilder.RightArm, P.RotationZ),
        (PersonBuilder.RightForearm, P.RotationX), (PersonBuilder.RightForearm, P.RotationZ),
        (PersonBuilder.LeftLeg, P.RotationX), (PersonBuilder.LeftShin, P.RotationX),
        (PersonBuilder.RightLeg, P.RotationX), (PersonBuilder.RightShin, P.RotationX),
    };

    public static AnimationClip[] For(PersonFrame f) => new[]
    {
        Gait("Walk", f, 0.95f, legSwing: 26f, knee: 35f, armSwing: 24f, elbow: 20f, lean: 3f, bob: 0.03f),
        Gait("NormalWalk", f, 1.15f, legSwing: 18f, knee: 25f, armSwing: 12f, elbow: 10f, lean: 1f, bob: 0.02f),
        Gait("Run", f, 0.62f, legSwing: 45f, knee: 85f, armSwing: 45f, elbow: 80f, lean: 12f, bob: 0.07f),
        Gait("SlowRun", f, 0.78f, legSwing: 32f, knee: 65f, armSwing: 30f, elbow: 70f, lean: 7f, bob: 0.05f),
        Idle(f),
        Sitting(f),
        Phoning(f),
        Yelling(f),
        Dancing(f),
    };

    private static AnimationClip Gait(string name, PersonFrame f, float length, float legSwing, float knee, float armSwing,
        float elbow, float lean, float bob)
    {
        var c = new ClipCurves(length);
        c[0] = Wave(length, f.HipHeight - bob * 0.5f, bob * 0.5f, cycles: 2, phase: 0.25f);
        c[2] = KeyedCurve.Constant(lean);
        c[4] = KeyedCurve.Constant(-lean * 0.5f);
        c[6] = Wave(length, 0f, armSwing, 1, 0f);
        c[7] = KeyedCurve.Constant(-3f);
        c[8] = Wave(length, -elbow, elbow * 0.25f, 1, 0.25f);
        c[10] = Wave(length, 0f, armSwing, 1, 0.5f);
        c[11] = KeyedCurve.Constant(3f);
        c[12] = Wave(length, -elbow, elbow * 0.25f, 1, 0.75f);
        // Each leg swings opposite its arm; the knee bends most as the foot comes through behind.
        c[14] = Wave(length, 0f, legSwing, 1, 0.5f);
        c[15] = Wave(length, knee * 0.5f, knee * 0.5f, 1, 0.75f);
        c[16] = Wave(length, 0f, legSwing, 1, 0f);
        c[17] = Wave(length, knee * 0.5f, knee * 0.5f, 1, 0.25f);
        return c.Clip(name, f);
    }

    private static AnimationClip Idle(PersonFrame f)
    {
        const float length = 4f;
        var c = new ClipCurves(length);
        c[0] = Wave(length, f.HipHeight - 0.005f, 0.005f, 2, 0f);
        c[2] = Wave(length, 1f, 1.2f, 2, 0f);
        c[5] = Wave(length, 0f, 14f, 1, 0f);
        c[6] = Wave(length, 2f, 3f, 1, 0.3f);
        c[7] = KeyedCurve.Constant(-5f);
        c[8] = KeyedCurve.Constant(-8f);
        c[10] = Wave(length, 2f, 3f, 1, 0.8f);
        c[11] = KeyedCurve.Constant(5f);
        c[12] = KeyedCurve.Constant(-8f);
        return c.Clip("Idle", f);
    }

    private static AnimationClip Sitting(PersonFrame f)
    {
        const float length = 5f;
        var c = new ClipCurves(length);
        // Thighs level on a seat at knee height, shins straight down, hands on the knees.
        c[0] = KeyedCurve.Constant(f.Shin + 0.07f);
        c[2] = Wave(length, -4f, 1.5f, 1, 0f);
        c[5] = Wave(length, 0f, 20f, 1, 0.2f);
        c[6] = KeyedCurve.Constant(-30f);
        c[7] = KeyedCurve.Constant(-6f);
        c[8] = KeyedCurve.Constant(-45f);
        c[10] = KeyedCurve.Constant(-30f);
        c[11] = KeyedCurve.Constant(6f);
        c[12] = KeyedCurve.Constant(-45f);
        c[14] = KeyedCurve.Constant(-86f);
        c[15] = KeyedCurve.Constant(86f);
        c[16] = KeyedCurve.Constant(-86f);
        c[17] = KeyedCurve.Constant(86f);
        return c.Clip("Sitting", f);
    }

    private static AnimationClip Phoning(PersonFrame f)
    {
        const float length = 3f;
        var c = new ClipCurves(length);
        c[0] = KeyedCurve.Constant(f.HipHeight);
        c[2] = KeyedCurve.Constant(2f);
        c[4] = Wave(length, 6f, 4f, 2, 0f);
        c[5] = Wave(length, -10f, 12f, 1, 0f);
        // The right hand up at the ear, its elbow out to the side; the left hand gesturing a little.
        c[10] = KeyedCurve.Constant(20f);
        c[11] = KeyedCurve.Constant(130f);
        c[12] = KeyedCurve.Constant(-25f);
        c[13] = KeyedCurve.Constant(-210f);
        c[6] = Wave(length, -20f, 12f, 2, 0f);
        c[7] = KeyedCurve.Constant(-8f);
        c[8] = Wave(length, -50f, 20f, 2, 0.25f);
        c[1] = Wave(length, 0f, 10f, 1, 0.5f);
        return c.Clip("TalkingOnPhone", f);
    }

    private static AnimationClip Yelling(PersonFrame f)
    {
        const float length = 1.1f;
        var c = new ClipCurves(length);
        // Both arms up over the head, waving from side to side, head thrown back.
        c[0] = Wave(length, f.HipHeight - 0.02f, 0.02f, 2, 0.25f);
        c[2] = KeyedCurve.Constant(-4f);
        c[4] = KeyedCurve.Constant(-14f);
        c[7] = Wave(length, -150f, 18f, 1, 0f);
        c[9] = Wave(length, -20f, 25f, 1, 0.1f);
        c[11] = Wave(length, 150f, 18f, 1, 0f);
        c[13] = Wave(length, 20f, 25f, 1, 0.1f);
        c[6] = KeyedCurve.Constant(-10f);
        c[10] = KeyedCurve.Constant(-10f);
        return c.Clip("Yelling", f);
    }

    private static AnimationClip Dancing(PersonFrame f)
    {
        const float length = 1.6f;
        var c = new ClipCurves(length);
        c[0] = Wave(length, f.HipHeight - 0.05f, 0.05f, 4, 0.25f);
        c[1] = Wave(length, 0f, 25f, 1, 0f);
        c[3] = Wave(length, 0f, 8f, 2, 0f);
        c[5] = Wave(length, 0f, 15f, 2, 0.5f);
        // Arms punch up in turn, knees pump.
        c[7] = Wave(length, -100f, 50f, 2, 0f);
        c[9] = Wave(length, -60f, 40f, 2, 0.25f);
        c[11] = Wave(length, 100f, 50f, 2, 0.5f);
        c[13] = Wave(length, 60f, 40f, 2, 0.75f);
        c[14] = Wave(length, -10f, 12f, 2, 0f);
        c[15] = Wave(length, 15f, 15f, 2, 0f);
        c[16] = Wave(length, -10f, 12f, 2, 0.5f);
        c[17] = Wave(length, 15f, 15f, 2, 0.5f);
        return c.Clip("Dancing", f);
    }

    /// <summary>
    /// centre + amplitude · sin(2π(cycles · t / length + phase)), keyed eight times a cycle with its exact slopes, so
    /// the loop is smooth and its end meets its start.
    /// </summary>
    private static KeyedCurve Wave(float length, float centre, float amplitude, int cycles, float phase)
    {
        int n = 8 * cycles;
        var keys = new Keyframe[n + 1];
        float omega = MathF.Tau * cycles / length;
        for (int i = 0; i <= n; i++)
        {
            float t = length * i / n;
            float a = omega * t + MathF.Tau * phase;
            float slope = amplitude * omega * MathF.Cos(a);
            keys[i] = new Keyframe(t, centre + amplitude * MathF.Sin(a), slope, slope);
        }
        return new KeyedCurve(keys);
    }

    /// <summary>The curves of one clip by joint, each unset joint held at its rest pose.</summary>
    private sealed class ClipCurves
    {
        private readonly KeyedCurve?[] _curves = new KeyedCurve?[Joints.Length];

        public ClipCurves(float length) => Length = length;

        public float Length { get; }

        public KeyedCurve? this[int joint]
        {
            get => _curves[joint];
            set => _curves[joint] = value;
        }

        public AnimationClip Clip(string name, PersonFrame f)
        {
            var tracks = new AnimationTrack[Joints.Length];
            for (int i = 0; i < Joints.Length; i++)
            {
                KeyedCurve curve = _curves[i] ?? KeyedCurve.Constant(i == 0 ? f.HipHeight : 0f);
                tracks[i] = new AnimationTrack(Joints[i].Path, Joints[i].Property, curve);
            }
            return new AnimationClip(name, Length, tracks);
        }
    }
}
