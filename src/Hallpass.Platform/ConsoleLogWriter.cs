using System.Text;

namespace Hallpass.Platform;

/// <summary>
/// The process's standard output or error, looked up at each line rather than when the log is pointed
/// at it: the console's own writer takes a few milliseconds to make, which the start would otherwise
/// pay on the window's thread just before the window opens. It also follows a console redirected later.
/// </summary>
public sealed class ConsoleLogWriter(bool standardOutput) : TextWriter
{
    public static readonly ConsoleLogWriter StandardError = new(standardOutput: false);
    public static readonly ConsoleLogWriter StandardOutput = new(standardOutput: true);

    private TextWriter Target => standardOutput ? Console.Out : Console.Error;

    public override Encoding Encoding => Target.Encoding;

    public override void Write(char value) => Target.Write(value);

    public override void Write(string? value) => Target.Write(value);

    public override void WriteLine(string? value) => Target.WriteLine(value);

    public override void Flush() => Target.Flush();
}
