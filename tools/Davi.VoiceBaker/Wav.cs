/*
 * Writes sample arrays as 16-bit mono PCM WAV files and reads them back, or reads just their
 * format and length. Reading samples takes two passes: ReadInfo validates the headers and gives
 * the frame count, then FindData locates the first sample in the loaded bytes. Both walks stop at
 * the first data chunk, so they agree on which one is used.
 */
using System.Text;

namespace Davi.VoiceBaker;

/// <summary>16-bit PCM mono WAV files, the only kind the game ships.</summary>
public static class Wav
{
    public static void Write(string path, double[] samples, int rate = Dsp.Rate)
    {
        // GetFullPath gives a bare file name a parent directory; without it the directory would be
        // an empty string, which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own first 8 bytes, so the 44-byte header counts as 36: 100
        // samples give 200 data bytes and a size of 236.
        w.Write(36 + bytes);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(bytes);
        // Clamping stops loud samples from wrapping round in the cast to short. Full scale is
        // 32767 here but 32768 in ReadSamples, so 1.0 reads back as about 0.99997.
        foreach (var s in samples)
            w.Write((short)Math.Round(Math.Clamp(s, -1.0, 1.0) * 32767));
    }

    public sealed record Info(int Channels, int Rate, int Bits, long Frames)
    {
        public double Seconds => (double)Frames / Rate;
    }

    /// <summary>Reads the format and frame count, walking the chunks (sox and espeak may add LIST chunks).</summary>
    public static Info ReadInfo(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "RIFF") throw new InvalidDataException($"{path}: not RIFF");
        r.ReadInt32();
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "WAVE") throw new InvalidDataException($"{path}: not WAVE");
        int channels = 0, rate = 0, bits = 0;
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            string id = Encoding.ASCII.GetString(r.ReadBytes(4));
            uint size = r.ReadUInt32();
            if (id == "fmt ")
            {
                var format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                if (format != 1) throw new InvalidDataException($"{path}: not PCM (format {format})");
                // 16 bytes of the chunk are already read, so an 18-byte fmt skips 2 more.
                // Odd-sized chunks carry a pad byte, which size & 1 adds.
                r.BaseStream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (id == "data")
            {
                if (channels == 0) throw new InvalidDataException($"{path}: data before fmt");
                // The length comes from the chunk header, without reading the samples: 400 bytes
                // of 16-bit stereo at 4 bytes a frame is 100 frames.
                return new Info(channels, rate, bits, size / (channels * bits / 8));
            }
            else r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    /// <summary>The samples of a 16-bit mono file as -1..1.</summary>
    public static double[] ReadSamples(string path)
    {
        var info = ReadInfo(path);
        if (info.Channels != 1 || info.Bits != 16) throw new InvalidDataException($"{path}: not 16-bit mono");
        var bytes = File.ReadAllBytes(path);
        int dataAt = FindData(bytes);
        var x = new double[info.Frames];
        for (int i = 0; i < x.Length; i++) x[i] = BitConverter.ToInt16(bytes, dataAt + i * 2) / 32768.0;
        return x;
    }

    private static int FindData(byte[] b)
    {
        // Starts past RIFF, the size and WAVE, which ReadInfo has checked. For a file from Write
        // the result is 44.
        int p = 12;
        while (p + 8 <= b.Length)
        {
            string id = Encoding.ASCII.GetString(b, p, 4);
            int size = BitConverter.ToInt32(b, p + 4);
            if (id == "data") return p + 8;
            p += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
