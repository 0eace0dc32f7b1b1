/*
 * Gathers the options of an ad load in a mutable builder and freezes them into a request with
 * get-only properties. The setters return the builder for chaining, and Build passes it to the
 * private constructor, the only way to make a request.
 */
namespace Vantorix.Engine.Ads.AdMob;

/// <summary>What an ad load asks the network for: targeting hints and test devices. Built with <see cref="Builder"/>.</summary>
public sealed class AdRequest
{
    /// <summary>
    /// Copies the lists and the map, so a builder can be changed and built again without altering
    /// earlier requests.
    /// </summary>
    private AdRequest(Builder b)
    {
        TestDevices = [.. b.TestDevicesList];
        Keywords = [.. b.KeywordsList];
        Gender = b.GenderValue;
        Birthday = b.BirthdayValue;
        TagForChildDirectedTreatment = b.ChildDirected;
        Extras = new Dictionary<string, string>(b.ExtrasMap, StringComparer.Ordinal);
    }

    public IReadOnlyList<string> TestDevices { get; }

    public IReadOnlyList<string> Keywords { get; }

    public AdGender Gender { get; }

    public DateOnly? Birthday { get; }

    /// <summary>
    /// Null means the builder was never told, which stays distinct from an explicit false.
    /// </summary>
    public bool? TagForChildDirectedTreatment { get; }

    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>Fluent builder of an <see cref="AdRequest"/>.</summary>
    public sealed class Builder
    {
        internal List<string> TestDevicesList { get; } = [];

        internal List<string> KeywordsList { get; } = [];

        /// <summary>
        /// Stays at AdGender.Unknown, the enum's zero value, until SetGender is called.
        /// </summary>
        internal AdGender GenderValue { get; private set; }

        internal DateOnly? BirthdayValue { get; private set; }

        internal bool? ChildDirected { get; private set; }

        internal Dictionary<string, string> ExtrasMap { get; } = new(StringComparer.Ordinal);

        public Builder AddTestDevice(string deviceId)
        {
            TestDevicesList.Add(deviceId);
            return this;
        }

        public Builder AddKeyword(string keyword)
        {
            KeywordsList.Add(keyword);
            return this;
        }

        public Builder SetGender(AdGender gender)
        {
            GenderValue = gender;
            return this;
        }

        public Builder SetBirthday(DateOnly birthday)
        {
            BirthdayValue = birthday;
            return this;
        }

        public Builder TagForChildDirectedTreatment(bool childDirected)
        {
            ChildDirected = childDirected;
            return this;
        }

        public Builder AddExtra(string key, string value)
        {
            // The indexer overwrites, so a repeated key keeps its last value, whereas test devices
            // and keywords keep duplicates.
            ExtrasMap[key] = value;
            return this;
        }

        public AdRequest Build() => new(this);
    }
}
