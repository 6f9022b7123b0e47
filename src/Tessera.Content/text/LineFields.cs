using System.Globalization;

namespace Tessera.Content;

/// <summary>
/// The comma-separated fields of one catalogue line, read by position. Fields are neither trimmed
/// nor unquoted; numeric readers throw <see cref="CatalogueFormatException"/> naming the line.
/// </summary>
public sealed class LineFields
{
    private readonly string[] fields;
    private readonly string resource;
    private readonly int line;

    public LineFields(string resource, NumberedLine line)
    {
        this.resource = resource;
        this.line = line.Number;
        fields = line.Text.Split(',');
    }

    public int Count => fields.Length;

    public string Text(int position) => fields[position];

    /// <summary>A decimal integer with an optional leading sign, nothing else.</summary>
    public int Integer(int position, string name)
    {
        var text = fields[position];
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)) return value;
        throw Fault($"field {position} ({name}) is not a whole number: \"{text}\"");
    }

    /// <summary>A decimal number with '.' as separator, whatever the machine's culture.</summary>
    public float Decimal(int position, string name)
    {
        var text = fields[position];
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        if (float.TryParse(text, style, CultureInfo.InvariantCulture, out var value)) return value;
        throw Fault($"field {position} ({name}) is not a number: \"{text}\"");
    }

    /// <summary>True only for the exact text "true".</summary>
    public bool Flag(int position) => fields[position] == "true";

    public void RequireAtLeast(int count)
    {
        if (fields.Length < count) throw Fault($"expected at least {count} fields, found {fields.Length}");
    }

    public CatalogueFormatException Fault(string problem) => new(resource, line, problem);
}
