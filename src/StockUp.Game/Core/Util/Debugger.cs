using System.Runtime.CompilerServices;
using Microsoft.Extensions.Logging;

namespace StockUp.Game.Core.Util;

/// <summary>A developer aid: logs a message with where it was called from.</summary>
public static class Debugger
{
    /// <summary>The caller is named by the compiler, not read off the stack, so this works in the trimmed release too.</summary>
    public static void Log(
        string message,
        string additionalInfo,
        float someNumber,
        [CallerLineNumber] int line = 0,
        [CallerMemberName] string method = "",
        [CallerFilePath] string file = "")
    {
        GameLog.For("Debugger").LogInformation(
            "{Class}.{Method}, line {Line}: {Message}, AdditionalInfo: {Info}, Number: {Number}",
            Path.GetFileNameWithoutExtension(file),
            method,
            line,
            message,
            additionalInfo,
            someNumber);
    }
}
