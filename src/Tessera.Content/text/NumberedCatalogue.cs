namespace Tessera.Content;

/// <summary>
/// The rules both catalogues share: a header line, then one entry per line keyed by the number in
/// field 0. A negative or repeated number skips its line before anything else is read (the first
/// line with a number wins); a line with fewer than <c>fieldCount</c> fields or a field that does
/// not read ends the read at that line, keeping what came before.
/// </summary>
internal static class NumberedCatalogue
{
    public static CatalogueResult<T> Read<T>(string text, string resource, int fieldCount, Func<int, LineFields, T> readEntry)
    {
        var entries = new List<T>();
        var numbers = new HashSet<int>();
        try
        {
            foreach (var line in TextLines.CatalogueDataLines(text))
            {
                var fields = new LineFields(resource, line);
                var number = fields.Integer(0, "number");
                if (number < 0 || numbers.Contains(number)) continue;
                fields.RequireAtLeast(fieldCount);
                entries.Add(readEntry(number, fields));
                numbers.Add(number);
            }
        }
        catch (CatalogueFormatException error)
        {
            return new CatalogueResult<T>(entries, error);
        }
        return new CatalogueResult<T>(entries, null);
    }
}
