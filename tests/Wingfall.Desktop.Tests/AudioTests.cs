/*
 * Checks the two parts of audio that can be tested without sound hardware: the probe that decides
 * from environment variables and device files whether playback is possible, and the wrapping of
 * 16-bit samples in a wave file. The probe takes its environment and file system as delegates, so
 * each case is a made-up machine. The wave bytes are read back at their fixed header offsets.
 */
using System.Buffers.Binary;
using Wingfall.Desktop.Audio;
using Wingfall.Engine;

namespace Wingfall.Desktop.Tests;

public class AudioTests
{
    [Theory]
    [InlineData(null, null, new string[0], false)]
    [InlineData("tcp:host", null, new string[0], true)]                        // a sound server named outright
    [InlineData(null, "/run/user/1000", new[] { "/run/user/1000/pulse/native" }, true)]
    [InlineData(null, "/run/user/1000", new[] { "/run/user/1000/pipewire-0" }, true)]
    [InlineData(null, null, new[] { "/dev/snd/pcmC0D0p" }, true)]
    [InlineData(null, null, new[] { "/dev/snd/controlC0", "/dev/snd/timer" }, false)]  // sound hardware files but no playback device
    public void A_device_is_assumed_only_where_one_can_exist(string pulse, string runtime, string[] files, bool expected)
    {
        var env = new Dictionary<string, string> { ["PULSE_SERVER"] = pulse, ["XDG_RUNTIME_DIR"] = runtime };
        // The array is the whole file system here: existence is an exact match and a listing is a
        // prefix match giving full paths. Asking for a variable other than these two throws and
        // fails the case.
        bool result = AudioDeviceProbe.MayHaveDevice(k => env[k], files.Contains,
            dir => files.Where(f => f.StartsWith(dir + "/", StringComparison.Ordinal)).ToArray());
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Clips_become_mono_16_bit_wave_files()
    {
        short[] pcm = [0, 1000, -1000, short.MaxValue, short.MinValue];
        byte[] wav = WaveBytes.FromPcm16(pcm, 22050);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // Five samples after a 44-byte header make 54 bytes, so the RIFF size field, which leaves
        // out its own first 8 bytes, must read 46.
        Assert.Equal(44 + pcm.Length * 2, wav.Length);
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal((1, 1, 22050, 16), (BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)),
            BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)), BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34))));
        for (int i = 0; i < pcm.Length; i++) Assert.Equal(pcm[i], BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2)));
    }
}
