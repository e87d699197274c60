/*
 * Turns a FlightRecording into one self-checking byte array and back. Write puts a fixed head
 * before a zlib stream that holds the facts' length, the facts as JSON and the raw tape. Read
 * undoes this layer by layer and stops at the first check that fails, so later steps rely on what
 * earlier ones proved. Facts and FromFacts are a pair: a property's name or number type changed in
 * one must change in the other. Nothing is kept between calls, and RecordingShelf does the disk
 * work.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Skyhop.Engine.Timing;

namespace Skyhop.Replay;

/// <summary>A recording file that cannot be used: damaged, cut short, or not a recording; the message says which.</summary>
public sealed class RecordingException : Exception
{
    /// <summary>
    /// The message has to name the file itself, because RecordingShelf.Load logs it with nothing
    /// but "Recording skipped" in front.
    /// </summary>
    public RecordingException(string message) : base(message) { }
}

/// <summary>
/// The file a recording is kept in: eight bytes "SKYHOPRC", a format number, the length and a checksum of what
/// follows, then the facts (JSON) and the input tape, compressed together. A flight of a few minutes takes a few
/// kilobytes.
/// </summary>
public static class RecordingFile
{
    public const string Extension = ".flight";
    /// <summary>
    /// Read accepts this number alone, so raising it refuses the files already saved. A new fact
    /// that may be absent, like "flightSeconds", needs no new number.
    /// </summary>
    public const int Format = 1;

    /// <summary>Larger than any real flight's file or content.</summary>
    public const int MaxFileBytes = 4 << 20;
    /// <summary>
    /// Checked by Read while it unpacks. MaxFileBytes is not checked in this class;
    /// RecordingShelf.Load hands it to the file reader.
    /// </summary>
    public const int MaxContentBytes = 64 << 20;

    private static ReadOnlySpan<byte> Magic => "SKYHOPRC"u8;
    /// <summary>
    /// Magic, format, packed length and checksum: 21 bytes. Write and Read use the resulting
    /// offsets 8, 9 and 13 as plain numbers, so a change here must be made there too.
    /// </summary>
    private const int HeadBytes = 8 + 1 + 4 + 8;

    public static byte[] Write(FlightRecording r)
    {
        var content = new MemoryStream();
        byte[] facts = Facts(r);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, facts.Length);
        // The zip stream has to be closed before content is copied out, since closing it writes
        // the last compressed data and the zlib trailer.
        using (var zip = new ZLibStream(content, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // The facts carry their length because the tape follows directly; the tape needs none,
            // as it runs to the end.
            zip.Write(length);
            zip.Write(facts);
            zip.Write(r.Tape);
        }
        byte[] packed = content.ToArray();
        byte[] file = new byte[HeadBytes + packed.Length];
        Magic.CopyTo(file);
        file[8] = Format;
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(9), packed.Length);
        // Taken over the packed bytes, not the head, so Read can check them before it unpacks
        // anything.
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(13), Checksum(packed));
        packed.CopyTo(file, HeadBytes);
        return file;
    }

    /// <summary>Reads a recording; anything wrong with the bytes throws a <see cref="RecordingException"/> naming <paramref name="source"/>.</summary>
    public static FlightRecording Read(byte[] file, string source)
    {
        // The length test comes first so that the reads at fixed offsets below stay inside the
        // array.
        if (file.Length < HeadBytes || !file.AsSpan(0, 8).SequenceEqual(Magic))
        {
            throw new RecordingException($"{source}: is not a flight recording");
        }
        // Tested before length and checksum, so a file of another format is reported as such and
        // not as damaged.
        if (file[8] != Format)
        {
            throw new RecordingException($"{source}: is a recording of format {file[8]}; this game reads format {Format}");
        }
        int packedLength = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(9));
        // The length must match exactly, which refuses missing bytes, extra bytes and negative
        // lengths alike: a file of 1021 bytes must state 1000.
        if (packedLength != file.Length - HeadBytes || Checksum(file.AsSpan(HeadBytes)) != BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(13)))
        {
            throw new RecordingException($"{source}: is damaged (its length or checksum does not match)");
        }
        byte[] content;
        try
        {
            using var zip = new ZLibStream(new MemoryStream(file, HeadBytes, packedLength), CompressionMode.Decompress);
            var output = new MemoryStream();
            var buffer = new byte[16 << 10];
            int read;
            while ((read = zip.Read(buffer, 0, buffer.Length)) > 0)
            {
                output.Write(buffer, 0, read);
                // A small file can unpack to a huge one, so the limit is tested after each chunk
                // and is passed by 16 KiB at most. Exactly 64 MiB is still accepted.
                if (output.Length > MaxContentBytes)
                {
                    throw new RecordingException($"{source}: unpacks to more than {MaxContentBytes >> 20} MiB");
                }
            }
            content = output.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new RecordingException($"{source}: is damaged ({e.Message})");
        }
        if (content.Length < 4)
        {
            throw new RecordingException($"{source}: is damaged (it holds no facts)");
        }
        int factsLength = BinaryPrimitives.ReadInt32LittleEndian(content);
        // Subtracting 4 from the content avoids the overflow that adding 4 to a huge stated length
        // could cause. With 100 bytes of content the facts may take up to 96, and 96 leaves an
        // empty tape.
        if (factsLength < 0 || factsLength > content.Length - 4)
        {
            throw new RecordingException($"{source}: is damaged (its facts run past the end)");
        }
        byte[] tape = content.AsSpan(4 + factsLength).ToArray();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(content.AsMemory(4, factsLength));
            // The document is disposed on return, so FromFacts must take values out of it and not
            // keep a JsonElement.
            return FromFacts(doc.RootElement, tape);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            // Covers broken JSON, a missing property, a value of the wrong kind and a number out
            // of range. RecordingShelf.Load does not catch these types itself, so a new one thrown
            // by FromFacts has to join the filter.
            throw new RecordingException($"{source}: is damaged (its facts cannot be read: {e.Message})");
        }
    }

    private static byte[] Facts(FlightRecording r)
    {
        var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("game", r.GameVersion);
            w.WriteString("country", r.Country);
            w.WriteNumber("countryIndex", r.CountryIndex);
            w.WriteNumber("level", r.Level);
            w.WriteNumber("theme", r.Theme);
            w.WriteBoolean("training", r.Training);
            w.WriteNumber("plane", r.Plane);
            w.WriteNumber("seed", r.Seed);
            w.WriteStartObject("clock");
            // Doubles and floats are written so that they read back to the same bits.
            w.WriteNumber("time", r.Clock.Time);
            w.WriteNumber("unscaledTime", r.Clock.UnscaledTime);
            w.WriteNumber("accumulator", r.Clock.Accumulator);
            w.WriteNumber("timeScale", r.Clock.TimeScale);
            w.WriteNumber("frame", r.Clock.FrameCount);
            w.WriteNumber("physicsSteps", r.Clock.PhysicsStepCount);
            w.WriteNumber("physicsTime", r.Clock.PhysicsTime);
            w.WriteEndObject();
            w.WriteStartObject("store");
            foreach (KeyValuePair<string, object> kv in r.Store)
            {
                if (kv.Value is int i) w.WriteNumber(kv.Key, i);
                else if (kv.Value is string s) w.WriteString(kv.Key, s);
            }
            w.WriteEndObject();
            w.WriteStartObject("statics");
            foreach (KeyValuePair<string, object> kv in r.Statics)
            {
                // The C# type is not written. On reading, FlightStartChoices.Read picks it from
                // the name's kind, so a whole number comes back as an int.
                switch (kv.Value)
                {
                    case bool b: w.WriteBoolean(kv.Key, b); break;
                    case int i: w.WriteNumber(kv.Key, i); break;
                    case long l: w.WriteNumber(kv.Key, l); break;
                    case float f: w.WriteNumber(kv.Key, f); break;
                    case double d: w.WriteNumber(kv.Key, d); break;
                    case string s: w.WriteString(kv.Key, s); break;
                }
            }
            w.WriteEndObject();
            w.WriteNumber("screenWidth", r.ScreenWidth);
            w.WriteNumber("screenHeight", r.ScreenHeight);
            w.WriteString("recorded", r.RecordedUtc.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("result", r.Result);
            w.WriteNumber("seconds", r.Seconds);
            // An absent value is left out, not written as null: FromFacts takes a missing property
            // for null, while GetSingle would throw on a JSON null.
            if (r.FlightSeconds is float flight)
            {
                w.WriteNumber("flightSeconds", flight);
            }
            if (r.Controls is Platform.ControlSettings controls)
            {
                w.WritePropertyName("controls");
                Platform.SettingsCopy.Write(w, controls);
            }
            if (r.BestSeconds is float best)
            {
                // "ghost" goes only with a best time; without one, GhostShown reads back as false.
                w.WriteNumber("bestSeconds", best);
                w.WriteBoolean("ghost", r.GhostShown);
            }
            w.WriteNumber("frames", r.Frames);
            w.WriteString("stateHash", r.StateHash);
            w.WriteEndObject();
        }
        // The writer buffers, so the bytes are complete only once the block above has disposed it.
        return stream.ToArray();
    }

    private static FlightRecording FromFacts(JsonElement f, byte[] tape)
    {
        JsonElement c = f.GetProperty("clock");
        var store = new List<KeyValuePair<string, object>>();
        foreach (JsonProperty p in f.GetProperty("store").EnumerateObject())
        {
            store.Add(new(p.Name, p.Value.ValueKind == JsonValueKind.Number ? p.Value.GetInt32() : p.Value.GetString()!));
        }
        var statics = new List<KeyValuePair<string, object>>();
        foreach (JsonProperty p in f.GetProperty("statics").EnumerateObject())
        {
            // JSON lets a name repeat, and the enumeration yields both. A linear search is enough,
            // since Read refuses names off its short list.
            if (statics.Exists(kv => kv.Key == p.Name))
            {
                throw new FormatException($"static '{p.Name}' is given twice");
            }
            statics.Add(new(p.Name, FlightStartChoices.Read(p.Name, p.Value)));
        }
        string result = f.GetProperty("result").GetString()!;
        if (result is not ("victory" or "defeat"))
        {
            throw new FormatException($"result '{result}' is neither victory nor defeat");
        }
        return new FlightRecording
        {
            GameVersion = f.GetProperty("game").GetString()!,
            Country = f.GetProperty("country").GetString()!,
            CountryIndex = f.GetProperty("countryIndex").GetInt32(),
            Level = f.GetProperty("level").GetInt32(),
            Theme = f.GetProperty("theme").GetInt32(),
            Training = f.GetProperty("training").GetBoolean(),
            Plane = f.GetProperty("plane").GetInt32(),
            Seed = f.GetProperty("seed").GetInt32(),
            Clock = new ClockState(c.GetProperty("time").GetDouble(), c.GetProperty("unscaledTime").GetDouble(),
                c.GetProperty("accumulator").GetSingle(), c.GetProperty("timeScale").GetSingle(), c.GetProperty("frame").GetInt64(),
                c.GetProperty("physicsSteps").GetInt64(), c.GetProperty("physicsTime").GetSingle()),
            Store = store,
            Statics = statics,
            ScreenWidth = f.GetProperty("screenWidth").GetInt32(),
            ScreenHeight = f.GetProperty("screenHeight").GetInt32(),
            RecordedUtc = DateTime.Parse(f.GetProperty("recorded").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
            Result = result,
            Seconds = f.GetProperty("seconds").GetSingle(),
            // Recordings made before these were kept have neither.
            FlightSeconds = f.TryGetProperty("flightSeconds", out JsonElement flight) ? flight.GetSingle() : null,
            Controls = f.TryGetProperty("controls", out JsonElement controls) ? Platform.SettingsCopy.ReadControls(controls) : null,
            BestSeconds = f.TryGetProperty("bestSeconds", out JsonElement best) ? best.GetSingle() : null,
            GhostShown = f.TryGetProperty("ghost", out JsonElement ghost) && ghost.GetBoolean(),
            Frames = f.GetProperty("frames").GetInt32(),
            StateHash = f.GetProperty("stateHash").GetString()!,
            Tape = tape,
        };
    }

    // FNV-1a, 64 bits: catches a flipped or lost byte; the file guards against damage, not against forgery.
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes)
        {
            // The multiplication is meant to wrap at 64 bits. XOR before multiply is what makes it
            // FNV-1a; swapping them would make saved files fail their check.
            h = (h ^ b) * 1099511628211UL;
        }
        return h;
    }
}
