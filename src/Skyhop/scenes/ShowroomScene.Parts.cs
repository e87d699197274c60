using System.Numerics;
using Skyhop.Art;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Input;
using Skyhop.Engine.Mathematics;
using Skyhop.Engine.Scenes;
using Skyhop.Engine.UI;

namespace Skyhop.Scenes;

// The showroom's small behaviours: spinning, orbiting, hovering, the fill demo and the sound keys.
public static partial class ShowroomScene
{
    /// <summary>Turns its object at a steady rate.</summary>
    private sealed class Spin : Component
    {
        public Vector3 DegreesPerSecond;
        public bool World;

        protected override void OnFrame()
        {
            Vector3 d = DegreesPerSecond * Time.FrameTime;
            if (World)
            {
                Transform.RotateWorld(Vector3.UnitY, d.Y);
            }
            else
            {
                Transform.Rotate(d);
            }
        }
    }

    /// <summary>Circles the camera slowly round the exhibits.</summary>
    private sealed class Orbit : Component
    {
        public float DegreesPerSecond = 5f;
        public float Radius = 27f;
        public float Height = 8f;
        private float _angle = -100f;

        protected override void OnFrame()
        {
            _angle += DegreesPerSecond * Time.FrameTime;
            float a = _angle * MathF.PI / 180f;
            Transform.Position = new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
            Transform.LookAt(new Vector3(0f, 4f, 4f));
        }
    }

    /// <summary>Bobs and banks the plane gently, and lets the arrow keys (through the tilt sensor) bank it further.</summary>
    private sealed class Hover : Component
    {
        private Vector3 _home;

        protected override void OnStart() => _home = Transform.Position;

        protected override void OnFrame()
        {
            float t = Time.Time;
            Vector3 a = Input.Acceleration;
            float roll = MathF.Atan2(a.X, -a.Y) * 180f / MathF.PI;
            float pitch = MathF.Atan2(a.Z, -a.Y) * 180f / MathF.PI;
            Transform.Position = _home + new Vector3(0f, 0.4f * MathF.Sin(t * 1.3f), 0f);
            Transform.Rotation = Rotation.Euler(-pitch * 0.5f + 2f * MathF.Sin(t * 0.9f), 20f, -roll * 0.8f + 4f * MathF.Sin(t * 0.7f));
        }
    }

    /// <summary>Keeps the picture-in-picture camera on the plane.</summary>
    private sealed class LookAtPlane : Component
    {
        private Transform? _plane;

        protected override void OnStart() => _plane = Scene.Find("Plane")?.Transform;

        protected override void OnFrame()
        {
            if (_plane is not null)
            {
                Transform.LookAt(_plane.Position);
            }
        }
    }

    /// <summary>Flies its object in a figure of eight above the field (its trail shows the path).</summary>
    private sealed class FigureEight : Component
    {
        protected override void OnFrame()
        {
            float t = Time.Time * 0.6f;
            Transform.Position = new Vector3(MathF.Sin(t) * 14f, 12f + 2f * MathF.Sin(t * 3f), MathF.Sin(t * 2f) * 7f);
        }
    }

    /// <summary>Moves the demo fills round and round.</summary>
    private sealed class FillAnimator : Component
    {
        public Image? Radial, Bar, Gauge;

        protected override void OnFrame()
        {
            float t = Time.UnscaledTime;
            if (Radial is not null) Radial.FillAmount = t * 0.25f % 1f;
            if (Bar is not null) Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.9f);
            if (Gauge is not null) Gauge.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.7f + 1f);
        }
    }

    /// <summary>Shows the virtual tilt reading.</summary>
    private sealed class TiltReadout : Component
    {
        public Text? Label;
        private int _roll = int.MinValue, _pitch = int.MinValue;

        protected override void OnFrame()
        {
            Vector3 a = Input.Acceleration;
            int roll = (int)MathF.Round(TiltSensor.ReadRoll(a)), pitch = (int)MathF.Round(TiltSensor.ReadPitch(a));
            if (Label is not null && (roll != _roll || pitch != _pitch))
            {
                _roll = roll;
                _pitch = pitch;
                Label.Edit().Append("Tilt  roll ").Append(roll).Append("°  pitch ").Append(pitch).Append('°');
                Label.ShowEdited();
            }
        }
    }

    /// <summary>Plays each clip on a key, the flight sounds from 1 and the game's other sounds after them (1–0, Q–U, then I, O, J, K, L, N, M); loops start and stop.</summary>
    private sealed class SoundKeys : Component
    {
        private static readonly Key[] Keys =
        {
            Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9, Key.D0, Key.Q, Key.W, Key.E, Key.R, Key.T, Key.Y, Key.U,
            Key.I, Key.O, Key.J, Key.K, Key.L, Key.N, Key.M,
        };

        /// <summary>The engine note's source, which the panel's lever pitches.</summary>
        public static SoundSource? Engine;
        private readonly SoundSource?[] _sources = new SoundSource?[Keys.Length];

        protected override void OnStart()
        {
            var clips = new List<SoundClip>(FlightSounds.All);
            clips.AddRange(SoundLibrary.All);
            for (int i = 0; i < clips.Count && i < _sources.Length; i++)
            {
                bool loop = FlightSounds.IsLoop(clips[i]) || SoundLibrary.IsLoop(clips[i]);
                _sources[i] = SceneObject.AddComponent(new SoundSource { Clip = clips[i], Loop = loop, Volume = loop ? 0.5f : 0.9f });
            }
            Engine = _sources[0];
        }

        protected override void OnFrame()
        {
            for (int i = 0; i < _sources.Length; i++)
            {
                if (_sources[i] is SoundSource s && Input.WasKeyPressed(Keys[i]))
                {
                    if (s.Loop && s.IsPlaying) s.Stop(); else s.Play();
                }
            }
        }

        protected override void OnDestroyed() => Engine = null;
    }
}
