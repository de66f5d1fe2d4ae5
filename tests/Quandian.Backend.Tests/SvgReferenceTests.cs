/*
 * Draws small SVG documents and checks which references are followed, by the colour of the middle
 * pixel and by the log lines the drawing causes. The outside targets really exist, a red picture
 * on disk and a listening local port, so following a reference would show. Draw gathers the log
 * lines for each picture, and the temporary folder goes when the test ends.
 */
using System.Net;
using System.Net.Sockets;
using Quandian.Backend.MonoGame.Art;
using Quandian.Toolkit;
using SkiaSharp;

namespace Quandian.Backend.Tests;

/// <summary>SVG art draws what is inside it and nothing from outside: no local files, no network.</summary>
public sealed class SvgReferenceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quandian-svgref-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static byte[] RedPng()
    {
        using var bitmap = new SKBitmap(8, 8);
        bitmap.Erase(SKColors.Red);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static string Svg(string body) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="20" height="20" viewBox="0 0 20 20">{body}</svg>""";

    private static (byte R, byte G, byte B, byte A) Centre(RasterImage img)
    {
        // Four bytes per pixel, row by row: at 20 by 20 the middle is (10 * 20 + 10) * 4 = 840.
        int i = (img.Height / 2 * img.Width + img.Width / 2) * 4;
        return (img.Pixels[i], img.Pixels[i + 1], img.Pixels[i + 2], img.Pixels[i + 3]);
    }

    private static (RasterImage Image, List<string> Lines) Draw(string svg)
    {
        var lines = new List<string>();
        void Collect(string level, string text) => lines.Add(text);
        // The log event is static, so lines from tests running at the same time can arrive too;
        // only those naming test.svg are kept. The handler is removed in the finally block, or it
        // would go on collecting after this drawing.
        Debug.MessageLogged += Collect;
        try
        {
            return (SvgRasterizer.Rasterize(svg, 20, 20, "test.svg"), lines.Where(l => l.Contains("test.svg", StringComparison.Ordinal)).ToList());
        }
        finally
        {
            Debug.MessageLogged -= Collect;
        }
    }

    [Fact]
    public void Inline_data_images_and_references_inside_the_document_are_drawn_without_a_log_line()
    {
        var png = Convert.ToBase64String(RedPng());
        var (image, lines) = Draw(Svg($"""<image href="data:image/png;base64,{png}" x="0" y="0" width="20" height="20"/>"""));
        Assert.Equal((255, 0, 0, 255), Centre(image));

        // Two references in a chain: the use element points to the rectangle, whose fill points to
        // the gradient. Both stops are blue, so the centre is blue wherever the gradient runs.
        var (used, _) = Draw(Svg("""<defs><linearGradient id="g"><stop offset="0" stop-color="#00f"/><stop offset="1" stop-color="#00f"/></linearGradient><rect id="r" width="20" height="20" fill="url(#g)"/></defs><use xlink:href="#r"/>"""));
        Assert.Equal((0, 0, 255, 255), Centre(used));
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData("""<image href="file://{png}" x="0" y="0" width="20" height="20"/>""")]
    [InlineData("""<image xlink:href="{png}" x="0" y="0" width="20" height="20"/>""")]
    [InlineData("""<rect width="20" height="20" fill="url(file://{png})"/>""")]
    [InlineData("""<style>@import url(file://{png}); rect {{ fill: url('file://{png}') }}</style><rect width="20" height="20"/>""")]
    [InlineData("""<use href="file://{png}#a"/>""")]
    public void A_reference_to_a_local_file_is_dropped_with_one_log_line(string body)
    {
        var png = Path.Combine(_dir, "secret.png");
        File.WriteAllBytes(png, RedPng());

        // The path goes in first, then doubled braces become single ones, which only the
        // stylesheet case contains.
        var (image, lines) = Draw(Svg(body.Replace("{png}", png).Replace("{{", "{").Replace("}}", "}")));

        Assert.NotEqual((255, 0, 0, 255), Centre(image));
        // One line per document, not per reference: the stylesheet case names the file twice and
        // still logs once.
        Assert.Contains("not followed", Assert.Single(lines));
    }

    [Fact]
    public void A_reference_to_a_web_address_makes_no_request()
    {
        // Port 0 lets the system pick a free one. Nothing accepts connections, so an attempt made
        // while drawing would stay pending and still be seen afterwards.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;

        var (_, lines) = Draw(Svg($"""<image href="http://127.0.0.1:{port}/x.png" width="20" height="20"/><rect width="1" height="1" fill="url(http://127.0.0.1:{port}/p#g)"/>"""));

        Assert.False(Wait.Until(listener.Pending, TimeSpan.FromMilliseconds(200)), "the picture made a network request");
        // Two web references, an image and a fill, share a single log line.
        Assert.Single(lines);
    }

    [Fact]
    public void A_document_type_with_an_outside_entity_is_not_read()
    {
        var secret = Path.Combine(_dir, "secret.txt");
        File.WriteAllText(secret, "red");
        var svg = $"""<?xml version="1.0"?><!DOCTYPE svg [<!ENTITY c SYSTEM "file://{secret}">]>""" +
                  """<svg xmlns="http://www.w3.org/2000/svg" width="20" height="20" viewBox="0 0 20 20"><rect width="20" height="20" fill="#0f0"/></svg>""";

        var (image, _) = Draw(svg);

        // The green square must still come out, so the document type may not make the whole
        // drawing fail.
        Assert.Equal((0, 255, 0, 255), Centre(image));
    }
}
