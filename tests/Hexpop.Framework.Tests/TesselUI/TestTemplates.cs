/*
 * Holds the XML of the test panels, which PanelsHost writes into its temporary Prefabs/UI folder,
 * one file per entry, before the scene boots. PanelShop is written out in full because the
 * localization and binding tests need its particular nodes, while the other panels come from
 * Simple and differ only in name and close button.
 */
namespace Hexpop.Framework.Tests.TesselUI;

/// <summary>The test panels' templates, built the way the game's are: a dim, a content root, a close button.</summary>
internal static class TestTemplates
{
    /// <summary>
    /// Name becomes the file name that UIManager loads by, and it matches the root node and the
    /// RecordingPanel class that tests look for on the panel. The node names inside PanelShop
    /// matter too: renaming TitleBar, for instance, would change the key its text is looked up by.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string Xml)> All =
    [
        ("PanelShop", """
            <Node name="PanelShop" anchors="stretch" size="0,0">
              <Image sprite="ui/white" color="#00000080"/>
              <Node name="Panel" size="800,900">
                <Image sprite="ui/panel" slice="64"/>
                <Node name="TitleBar" pos="0,380" size="600,100">
                  <Node name="Label" anchors="stretch" size="0,0"><Text>TitleBar</Text></Node>
                </Node>
                <Node name="Subtitle" pos="0,300" size="600,80">
                  <Node name="Text" anchors="stretch" size="0,0"><Text>Subtitle</Text></Node>
                </Node>
                <Node name="Footer" pos="0,-380" size="600,80">
                  <Node name="_Row" anchors="stretch" size="0,0">
                    <Node name="" anchors="stretch" size="0,0">
                      <Node name="Text" anchors="stretch" size="0,0" active="false"><Text>Footer</Text></Node>
                    </Node>
                  </Node>
                </Node>
                <Node name="Title" pos="0,200" size="600,80">
                  <Text>Template title</Text>
                  <Bind>text={title}</Bind>
                </Node>
                <Node name="Unknown" pos="0,100" size="600,80"><Text>Kept</Text></Node>
                <Node name="BtnClose" pos="340,390" size="112,112"><Image sprite="ui/btn_close"/></Node>
              </Node>
            </Node>
            """),
        ("PanelSettings", Simple("PanelSettings", closeButton: true)),
        ("PanelPause", Simple("PanelPause", closeButton: true)),
        ("PanelQuiet", Simple("PanelQuiet", closeButton: false)),
    ];

    /// <summary>
    /// The close button is a nested raw string placed in the content root as BtnClose, the node
    /// Escape presses. With closeButton false only blank space is left there, which is what lets
    /// PanelQuiet pass Escape on to onBack.
    /// </summary>
    private static string Simple(string name, bool closeButton) => $"""
        <Node name="{name}" anchors="stretch" size="0,0">
          <Image sprite="ui/white" color="#00000080"/>
          <Node name="Panel" size="700,700">
            <Image sprite="ui/panel" slice="64"/>
            {(closeButton ? """<Node name="BtnClose" pos="290,290" size="112,112"><Image sprite="ui/btn_close"/></Node>""" : "")}
          </Node>
        </Node>
        """;
}
