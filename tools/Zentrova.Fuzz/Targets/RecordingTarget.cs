/*
 * Parses each input in memory without playing it. Run returns null for a recording that was read
 * and the exception's message for one refused with InvalidDataException; any other exception
 * leaves Run.
 */
using Zentrova.autoplay;

namespace Zentrova.Fuzz.Targets;

/// <summary>Input recordings for --replay: read into frames with every number bounded, or refused naming the bad line.</summary>
public sealed class RecordingTarget : FuzzTarget
{
    public override string Name => "recording";

    public override string Description => "input recordings played again with --replay";

    /// <summary>
    /// Between them the seeds use the start forms home, endless and level:N, a negative seed number
    /// and, in the last, \r\n line ends.
    /// </summary>
    public override IReadOnlyList<string> Seeds { get; } =
    [
        "zentrova-input 1\nseed 42\nstart home\nframe 0.016666668 360 640 up\nsame 59\nframe 0.016666668 412.5 903 down back\nsame 3\n",
        "zentrova-input 1\nseed -9\nstart endless\nframe 0.016666668 100 1200 down\nsame 20\nframe 0.016666668 300 700 down\nframe 0.02 300 700 up\nsame 600\n",
        "zentrova-input 1\nseed 7\nstart level:999\nframe 0.25 0 0 up back\nsame 2\nframe 0 719.99994 1279.5 down\n",
        "zentrova-input 1\r\nseed 1\r\nstart level:1\r\nframe 0.016666668 360 640 up\r\n",
    ];

    public override string? Run(int seedIndex, string input)
    {
        try
        {
            var recording = InputRecording.Read(new StringReader(input));
            // Exactly MaxFrames still passes. The InvalidOperationException is not caught below,
            // so an overlong recording is not counted as a refusal.
            if (recording.Frames.Count > InputRecording.MaxFrames)
            {
                throw new InvalidOperationException($"a recording of {recording.Frames.Count} frames was taken");
            }
            return null;
        }
        catch (InvalidDataException e)
        {
            return e.Message;
        }
    }
}
