using Quandian.Release;

// Helpers of ./package:
//   icons ICON.svg SMALL.svg SMALL_MAX OUT SIZE...   the game's icon as PNG files in the icon theme layout
//   notices DEPS.json NUGET_ROOT LICENSES OUT         the licence notices of every bundled library
try
{
    return args.FirstOrDefault() switch
    {
        "icons" when args.Length >= 6 && int.TryParse(args[3], out int smallMax) =>
            IconWriter.Write(args[1], args[2], smallMax, args[4], args[5..]),
        "notices" when args.Length == 5 => Notices.Write(args[1], args[2], args[3], args[4]),
        _ => Usage(),
    };
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
                               or System.Text.Json.JsonException or System.Xml.XmlException)
{
    Console.Error.WriteLine("release: " + e.Message);
    return 1;
}

static int Usage()
{
    Console.Error.WriteLine("usage: Quandian.Release icons ICON.svg SMALL.svg SMALL_MAX OUT SIZE...\n" +
                            "       Quandian.Release notices DEPS.json NUGET_ROOT LICENSES OUT");
    return 2;
}
