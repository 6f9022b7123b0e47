using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Tessera.Server.Web;

/// <summary>Reads the posted form fields: a missing field is the empty text, integers are plain decimals.</summary>
internal static class FormFields
{
    public static string Text(this IFormCollection form, string name) =>
        form.TryGetValue(name, out var values) && values.Count > 0 ? values[0] ?? "" : "";

    public static int? Integer(this IFormCollection form, string name) =>
        int.TryParse(form.Text(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value : null;
}
