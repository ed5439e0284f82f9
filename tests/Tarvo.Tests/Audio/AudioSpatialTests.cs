/*
 * Checks how distance and direction become volume and pan. The first tests call the AudioSpatial
 * functions on plain numbers: Attenuation for distance, Pan for direction, and Blend to mix the
 * positional result with the flat one. The later tests run the whole system in an AudioWorld,
 * where a step recomputes both values from the listener and passes them to the backend.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;

namespace Tarvo.Tests.Audio;

public class AudioSpatialTests
{
    /// <summary>
    /// Logarithmic is min / distance with the distance held between min and max, so at 1000 with
    /// max 25 it stays at 1/25 = 0.04. Linear is (max - distance) / (max - min), down to 0: (11 -
    /// 6) / 10 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f, 500f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f, 500f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 10f, 2f, 500f, 0.2f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1000f, 1f, 25f, 0.04f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f, 11f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 6f, 1f, 11f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 1f, 11f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 40f, 1f, 15f, 0f)]
    [InlineData(AudioRolloffMode.Custom, 5f, 0f, 10f, 0.5f)]   // no curve: linear
    public void Volume_falls_with_distance_by_the_roll_off(AudioRolloffMode mode, float distance, float min, float max, float expected)
    {
        Assert.Equal(expected, AudioSpatial.Attenuation(mode, distance, min, max), 4);
    }

    [Theory]
    [InlineData(2.5f, 0.625f)]
    [InlineData(7.5f, 0.15f)]
    [InlineData(30f, 0f)]
    public void A_custom_curve_is_read_between_its_points(float distance, float expected)
    {
        // Points are spread evenly from 0 to max, here 3.33 apart. Distance 2.5 lies three
        // quarters into the first span: 1 - 0.75 * 0.5 = 0.625. Beyond max the last point holds.
        float[] curve = [1f, 0.5f, 0.2f, 0f];
        Assert.Equal(expected, AudioSpatial.Attenuation(AudioRolloffMode.Custom, distance, 1f, 10f, curve), 4);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 0f, 1f)]       // facing +Z: a sound to the right
    [InlineData(0f, -5f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 5f, 0f)]       // straight ahead
    [InlineData(0f, 3f, 0f, 3f, 0.7071f)]
    [InlineData(90f, 0f, 0f, -5f, 1f)]     // turned to face +X, the right is -Z
    [InlineData(90f, 5f, 0f, 0f, 0f)]
    [InlineData(180f, 5f, 0f, 0f, -1f)]
    public void Pan_follows_the_listeners_right(float yaw, float x, float y, float z, float expected)
    {
        // Pan is the share of the direction to the sound that lies along this vector, whatever the
        // distance: (3, 0, 3) gives 0.7071.
        var right = Vector3.Transform(Vector3.UnitX, Space.Euler(0f, yaw, 0f));
        Assert.Equal(expected, AudioSpatial.Pan(Vector3.Zero, right, new Vector3(x, y, z)), 3);
    }

    [Fact]
    public void A_sound_at_the_listener_is_centred()
    {
        // There is no direction to normalise here, and the result must be 0 rather than NaN.
        Assert.Equal(0f, AudioSpatial.Pan(Vector3.One, Vector3.UnitX, Vector3.One));
    }

    /// <summary>
    /// Both parts are interpolated by the blend: halfway, gain goes from 1 to 0.2 and gives 0.6,
    /// and pan from -1 to 1 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.5f, 0.1f, 1f, 1f, -0.5f)]
    [InlineData(1f, -0.5f, 0.1f, 1f, 0.1f, 1f)]
    [InlineData(0.5f, -1f, 0.2f, 1f, 0.6f, 0f)]
    public void Spatial_blend_mixes_the_flat_and_positional_parts(float blend, float panStereo, float attenuation, float pan3D, float gain, float pan)
    {
        var result = AudioSpatial.Blend(blend, panStereo, attenuation, pan3D);
        Assert.Equal(gain, result.Gain, 4);
        Assert.Equal(pan, result.Pan, 4);
    }

    [Fact]
    public void The_system_applies_distance_and_pan_from_the_listener_every_frame()
    {
        var backend = new RecordingBackend();
        var audio = new AudioWorld(backend);
        // Turned to +X, the listener has -Z on its right, where the dog is. Four units away, (6 -
        // 4) / (6 - 2) = 0.5, times volume 0.8, is 0.4.
        var listener = audio.Listener(Vector3.Zero, Space.Euler(0f, 90f, 0f));
        var source = audio.Emitter(new Vector3(0f, 0f, -4f), "Dog");
        source.spatialBlend = 1f;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = 2f;
        source.maxDistance = 6f;
        source.volume = 0.8f;
        source.clip = AudioWorld.Clip("dog_growl_0", 5f);
        source.Play();
        audio.Step();
        Assert.Equal(0.4f, source.audibleVolume, 4);
        Assert.Equal(1f, source.audiblePan, 3);
        Assert.Equal((0.4f, 1f), (backend.Levels[0].Volume, backend.Levels[0].Pan), new Near());

        // The dog is now six units off towards +Z: at maxDistance, so silent, and on the left.
        listener.Transform.Position = new Vector3(0f, 0f, -10f);
        audio.Step();
        Assert.Equal(0f, source.audibleVolume, 4);
        Assert.Equal(-1f, source.audiblePan, 3);
    }

    [Fact]
    public void Without_a_listener_a_3D_sound_is_heard_flat()
    {
        var audio = new AudioWorld();
        var source = audio.Emitter(new Vector3(100f, 0f, 0f));
        source.spatialBlend = 1f;
        source.panStereo = 0.3f;
        source.clip = AudioWorld.Clip("x", 1f);
        source.Play();
        audio.Step();
        // Neither the distance of 100 nor panStereo counts: without a listener the positional part
        // is full gain and centred, and a blend of 1 leaves out the flat pan.
        Assert.Equal(1f, source.audibleVolume, 4);
        Assert.Equal(0f, source.audiblePan, 4);
    }

    sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Pairs equal within a tolerance must share a hash code, which a constant guarantees.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
