using ArtGen;

// artgen OUTPUT_DIR [--sheet PATH]: draws every sprite under OUTPUT_DIR and, if asked, the contact sheet.
string? output = null, sheet = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--sheet" && i + 1 < args.Length) sheet = args[++i];
    else if (output == null && !args[i].StartsWith('-')) output = args[i];
    else
    {
        Console.Error.WriteLine("usage: artgen OUTPUT_DIR [--sheet PATH]");
        return 2;
    }
}
if (output == null)
{
    Console.Error.WriteLine("usage: artgen OUTPUT_DIR [--sheet PATH]");
    return 2;
}

var made = ArtBook.Generate(output, sheet);
Console.WriteLine($"artgen: wrote {made} sprites to {output}{(sheet != null ? $" and the sheet to {sheet}" : "")}");
return 0;
