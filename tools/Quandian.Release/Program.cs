using Quandian.Release;

// Helpers of ./package:
//   icons ICON.svg SMALL.svg SMALL_MAX OUT SIZE...   the game's icon as PNG files in the icon theme layout
//   ico ICON.svg SMALL.svg SMALL_MAX OUT.ico SIZE...  the game's icon as one Windows icon file of those sizes
//   notices DEPS.json NUGET_ROOT LICENSES OUT         the licence notices of every bundled library
//   wizard ICON.svg OUT.bmp                           the installer's welcome-page picture
//   zip DIR OUT.zip EPOCH                             DIR's files as a zip, every entry dated EPOCH (seconds)
try
{
    return args.FirstOrDefault() switch
    {
        "icons" when args.Length >= 6 && int.TryParse(args[3], out int smallMax) =>
            IconWriter.Write(args[1], args[2], smallMax, args[4], args[5..]),
        "ico" when args.Length >= 6 && int.TryParse(args[3], out int smallMax) =>
            IcoWriter.Write(args[1], args[2], smallMax, args[4], args[5..]),
        "notices" when args.Length == 5 => Notices.Write(args[1], args[2], args[3], args[4]),
        "wizard" when args.Length == 3 => WizardBitmap.Write(args[1], args[2]),
        "zip" when args.Length == 4 && long.TryParse(args[3], out long epoch) => ZipWriter.Write(args[1], args[2], epoch),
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
                            "       Quandian.Release ico ICON.svg SMALL.svg SMALL_MAX OUT.ico SIZE...\n" +
                            "       Quandian.Release notices DEPS.json NUGET_ROOT LICENSES OUT\n" +
                            "       Quandian.Release wizard ICON.svg OUT.bmp\n" +
                            "       Quandian.Release zip DIR OUT.zip EPOCH");
    return 2;
}
