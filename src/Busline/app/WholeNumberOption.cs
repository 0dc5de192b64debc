using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Busline;

/// <summary>
/// An option that takes one whole number. A value that is not one, does not fit, or is out of the option's
/// range gets the same single message naming the rule, such as "--level must be a whole number from 0 to 29."
/// </summary>
internal static class WholeNumberOption
{
    public static Option<T> Create<T>(string name, string description, string rule, Func<long, bool> inRange, Func<long, T> convert, T fallback)
    {
        var message = $"{name} must be a whole number{rule}.";
        bool Valid(SymbolResult result, out long value)
        {
            value = 0;
            return result.Tokens.Count == 1 && TryRead(result.Tokens[0].Value, out value) && inRange(value);
        }
        // The parser never fails: a refused value reads as the fallback, so checks across options can read it,
        // and the validator says what was wrong once.
        var option = new Option<T>(name)
        {
            Description = description,
            CustomParser = result => Valid(result, out var value) ? convert(value) : fallback,
        };
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && !Valid(result, out _)) result.AddError(message);
        });
        return option;
    }

    /// <summary>The number an option was given, or null when it was not given or its value is not a whole number.</summary>
    public static long? Read(SymbolResult? result) =>
        result is { Tokens.Count: 1 } && TryRead(result.Tokens[0].Value, out var value) ? value : null;

    /// <summary>Reads a whole number as every whole-number option does (an optional sign, digits, nothing else).</summary>
    public static bool TryRead(string text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
