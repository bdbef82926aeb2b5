using System.Runtime.CompilerServices;
using Platform.Diagnostics;

namespace Platform.Tests.Diagnostics;

internal static class QuietConsole
{
    // Test runs read log lines through captures; thousands of lines on the console would only bury the results.
    [ModuleInitializer]
    internal static void TurnOff() => Log.ConsoleEnabled = false;
}
