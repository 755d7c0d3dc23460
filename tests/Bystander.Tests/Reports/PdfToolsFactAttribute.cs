namespace Bystander.Tests.Reports;

/// <summary>A test that reads a page back with the system's PDF tools; skipped, saying how to get them, where they are missing.</summary>
public sealed class PdfToolsFactAttribute : FactAttribute
{
    public const string Reason = "pdftoppm and pdftotext are not installed (Debian: apt-get install poppler-utils)";

    public PdfToolsFactAttribute()
    {
        if (!ResultPdfTests.Has("pdftoppm") || !ResultPdfTests.Has("pdftotext")) Skip = Reason;
    }
}
