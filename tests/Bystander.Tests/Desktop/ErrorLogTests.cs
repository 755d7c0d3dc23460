/*
 * Checks the error log's two limits through a string writer: a repeated message is printed once,
 * and after a fixed number of different ones a single closing notice ends the output.
 */
using Bystander.Desktop.Platform;

namespace Bystander.Tests.Desktop;

public sealed class ErrorLogTests
{
    [Fact]
    public void Each_message_is_written_once_and_the_messages_remembered_are_capped()
    {
        var output = new StringWriter();
        var log = new ErrorLog(output);
        log.Report(new InvalidOperationException("same"));
        log.Report(new InvalidOperationException("same"));
        // A fault whose message changes every frame, such as one naming the frame.
        for (int frame = 0; frame < ErrorLog.MaxDistinct + 50; frame++) log.Report(new InvalidOperationException($"frame {frame}"));

        var lines = output.ToString().TrimEnd('\n').Split('\n');
        Assert.Equal(ErrorLog.MaxDistinct + 1, lines.Length);
        Assert.Equal("bystander: error: InvalidOperationException: same", lines[0]);
        // "same" takes one of the MaxDistinct places, so the frames fill the others, from 0 to
        // MaxDistinct - 2.
        Assert.Equal($"bystander: error: InvalidOperationException: frame {ErrorLog.MaxDistinct - 2}", lines[^2]);
        Assert.Equal($"bystander: {ErrorLog.MaxDistinct} different errors so far; no more are shown", lines[^1]);
    }
}
