/*
 * Sets and reads the saved properties of a private Holder by name and checks both the values and
 * the failures. The cases take in an int, a string, an enum and a float property that Holder
 * overrides. Each test makes its own Holder, so no value carries over.
 */
using System.Reflection;
using Wy.Host.Rendering;

namespace Wy.Host.Tests;

/// <summary>Saved properties are reached through typed delegates, which behave as a get and set through reflection do.</summary>
public sealed class SavedMemberTests
{
    /// <summary>
    /// A null given to the int property reads back as 0, the default of its type, while the string
    /// property keeps the null.
    /// </summary>
    [Theory]
    [InlineData("Size", 3, 3)]
    [InlineData("Size", null, 0)]
    [InlineData("Label", "cart", "cart")]
    [InlineData("Label", null, null)]
    [InlineData("Wrap", TextureWrap.Clamp, TextureWrap.Clamp)]
    [InlineData("Shade", 0.5f, 0.5f)]
    public void A_saved_property_reads_back_what_was_set(string name, object? given, object? read)
    {
        var holder = new Holder();
        SavedMember member = Member(name);

        member.Set(holder, given);

        Assert.Equal(read, member.Get(holder));
    }

    [Fact]
    public void A_refusal_or_a_value_of_another_type_fails_as_through_reflection()
    {
        var holder = new Holder();

        var refused = Assert.Throws<TargetInvocationException>(() => Member("Size").Set(holder, -1));
        Assert.IsType<ArgumentOutOfRangeException>(refused.InnerException);
        Assert.Throws<ArgumentException>(() => Member("Size").Set(holder, "three"));
        // Both failures leave the value alone: -1 throws before the field is assigned, and "three"
        // is not an int.
        Assert.Equal(0, holder.Size);
    }

    // The base's property is called through its own accessor, which reaches the override.
    private static SavedMember Member(string name) => SavedMember.Of(typeof(Holder)).Single(member => member.Name == name);

    private class Base
    {
        [Saved]
        public virtual float Shade { get; set; }
    }

    private sealed class Holder : Base
    {
        private float _shade;

        [Saved]
        public int Size
        {
            get => field;
            set => field = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
        }

        [Saved]
        public string? Label { get; set; }

        [Saved]
        public TextureWrap Wrap { get; set; }

        /// <summary>
        /// Halving on set and doubling on get (0.5 is stored as 0.25) means a set and a get that
        /// reached different accessors would not agree.
        /// </summary>
        public override float Shade { get => _shade * 2; set => _shade = value / 2; }
    }
}
