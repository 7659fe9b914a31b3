namespace Jadeh.Engine.Ui;

/// <summary>A component that adds commands to its canvas's batch when the batch is rebuilt.</summary>
internal interface IUiDrawable
{
    void Emit(UiDrawBatch batch);
}
