namespace Velvetpine.Marblewickroad;

/// <summary>A rebuilt piece of furniture takes back what was saved with it (shelf contents, displayed tray products).</summary>
public interface IRestoresFurnitureData
{
    void Restore(FurnitureData data);
}

/// <summary>A rebuilt furniture carton takes back which furniture it holds.</summary>
public interface IRestoresFurnitureBoxData
{
    void Restore(FurnitureBoxData data);
}

/// <summary>A rebuilt delivery box takes back its contents and lids.</summary>
public interface IRestoresBoxData
{
    void Restore(BoxData data);
}
