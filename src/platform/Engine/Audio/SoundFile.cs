/*
 * Works out a sound's channels, sample rate and length by stepping through the chunks of a WAV
 * file or the pages of an Ogg file. Both measuring methods return a default Format when the file
 * is cut short or lacks what they look for. ToClip turns that into a ContentException, and
 * otherwise makes a clip that keeps the undecoded bytes.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Lumo.Engine;

/// <summary>Reads a sound's format and length from the headers of its file, without decoding it.</summary>
internal static class SoundFile
{
    private const int ChunkHeaderSize = 8;
    private const int PageHeaderSize = 27;

    public static AudioClip ReadWav(string path, byte[] file) => ToClip(path, file, MeasureWav(file), "WAV");

    public static AudioClip ReadOgg(string path, byte[] file) => ToClip(path, file, MeasureOgg(file), "Ogg Vorbis");

    /// <summary>
    /// The one check of the measured numbers: zero or negative values and frame counts too large
    /// for an int all fail here, so the cast cannot overflow.
    /// </summary>
    private static AudioClip ToClip(string path, byte[] file, Format format, string kind) =>
        format is { Frames: > 0 and <= int.MaxValue, Channels: > 0, SampleRate: > 0 }
            ? new AudioClip((int)format.Frames, format.Channels, format.SampleRate) { File = file }
            : throw new ContentException(path, $"not a whole {kind} file with sound in it");

    private static Format MeasureWav(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
        {
            return default;
        }

        var (channels, sampleRate, frameSize) = (0, 0, 0);
        for (var rest = file[12..]; rest.Length >= ChunkHeaderSize;)
        {
            var size = ReadUInt32LittleEndian(rest[4..]);
            var body = rest[ChunkHeaderSize..];
            if (size > body.Length)
            {
                break;
            }

            if (rest.StartsWith("fmt "u8) && size >= 16)
            {
                channels = ReadUInt16LittleEndian(body[2..]);
                sampleRate = ReadInt32LittleEndian(body[4..]);
                frameSize = ReadUInt16LittleEndian(body[12..]);
            }
            else if (rest.StartsWith("data"u8) && frameSize > 0)
            {
                // A data chunk counts only once a format chunk has given the frame size. The
                // division drops an incomplete last frame: 10 bytes at 4 a frame make 2 frames.
                return new Format(size / frameSize, channels, sampleRate);
            }

            // Chunks are padded to an even length, so one of 5 bytes takes up 6. The minimum
            // allows for a last chunk without its padding.
            rest = body[(int)Math.Min(size + (size & 1), body.Length)..];
        }

        return default;
    }

    /// <summary>The first page holds the format; the last one says how many frames there are up to its end.</summary>
    private static Format MeasureOgg(ReadOnlySpan<byte> file)
    {
        const byte LastPageFlag = 4;
        var format = default(Format);
        // Byte 26 counts the segments, whose lengths follow the header one byte each; their sum is
        // the size of the body, so lengths 255 and 10 make 265.
        while (file.Length >= PageHeaderSize && file.StartsWith("OggS"u8) && PageHeaderSize + file[26] <= file.Length)
        {
            var body = file[(PageHeaderSize + file[26])..];
            var size = 0;
            foreach (var segment in file.Slice(PageHeaderSize, file[26]))
            {
                size += segment;
            }

            if (size > body.Length)
            {
                break;
            }

            if (format == default && size >= 16 && body.StartsWith("\u0001vorbis"u8))
            {
                format = new Format(0, body[11], ReadInt32LittleEndian(body[12..]));
            }

            if ((file[5] & LastPageFlag) != 0)
            {
                // Without an earlier format page the channels are still 0 here, and ToClip rejects
                // the file.
                return format with { Frames = ReadInt64LittleEndian(file[6..]) };
            }

            file = body[size..];
        }

        return default;
    }

    private readonly record struct Format(long Frames, int Channels, int SampleRate);
}
