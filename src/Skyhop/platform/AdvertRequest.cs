namespace Skyhop.Platform;

/// <summary>One advert request: the devices it names as test devices (a test request pays nothing real).</summary>
public sealed class AdvertRequest
{
    /// <summary>The name every advert service takes for "any emulator or simulator".</summary>
    public const string Simulator = "SIMULATOR";

    private AdvertRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    public IReadOnlyList<string> TestDevices { get; }

    public bool IsTest => TestDevices.Count > 0;

    /// <summary>Builds a request, optionally naming test devices.</summary>
    public sealed class Builder
    {
        private readonly List<string> _testDevices = new();

        public Builder AddTestDevice(string device)
        {
            if (device.Length > 0 && !_testDevices.Contains(device))
            {
                _testDevices.Add(device);
            }
            return this;
        }

        public AdvertRequest Build() => new(_testDevices.ToArray());
    }
}
