using Bystander.Game.State;

namespace Bystander.Game.History;

/// <summary>The history screen's own lines, both languages side by side; a status line is followed by what it names.</summary>
public static class HistoryTexts
{
    public static readonly LocalText NothingShown = new("Nada para mostrar: o histórico está desligado (veja a linha abaixo).", "Nothing to show: the history is off (see the line below).");
    public static readonly LocalText ExportFailed = new("A exportação falhou: ", "Export failed: ");
    public static readonly LocalText Waiting = new("Outro programa está usando o histórico; resultados guardados na memória até ele liberar: ", "Another program is using the history; results held in memory until it lets go: ");
}
