using Bystander.Game.State;

namespace Bystander.Game.History;

/// <summary>The history screen's status lines, both languages side by side; each is followed by what it names.</summary>
public static class HistoryTexts
{
    public static readonly LocalText ExportFailed = new("A exportação falhou: ", "Export failed: ");
    public static readonly LocalText Waiting = new("Outro programa está usando o histórico; resultados guardados na memória até ele liberar: ", "Another program is using the history; results held in memory until it lets go: ");
}
