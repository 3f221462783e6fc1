using System.Diagnostics;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Logging;

namespace StockUp.Game.Core.Util;

/// <summary>A developer aid: logs a message with where it was called from.</summary>
public static class Debugger
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Log(string message, string additionalInfo, float someNumber, [CallerLineNumber] int line = 0)
    {
        var caller = new StackFrame(1, false).GetMethod();
        if (caller?.DeclaringType is not { } type)
        {
            return;
        }

        GameLog.For("Debugger").LogInformation(
            "{Class}.{Method}, line {Line}: {Message}, AdditionalInfo: {Info}, Number: {Number}",
            type.Name,
            caller.Name,
            line,
            message,
            additionalInfo,
            someNumber);
    }
}
