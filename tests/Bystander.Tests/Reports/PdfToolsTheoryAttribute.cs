namespace Bystander.Tests.Reports;

/// <summary>A table of cases that reads pages back with the system's PDF tools; skipped as <see cref="PdfToolsFactAttribute"/> is.</summary>
public sealed class PdfToolsTheoryAttribute : TheoryAttribute
{
    public PdfToolsTheoryAttribute()
    {
        if (!ResultPdfTests.Has("pdftoppm") || !ResultPdfTests.Has("pdftotext")) Skip = PdfToolsFactAttribute.Reason;
    }
}
