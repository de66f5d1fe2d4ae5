; The Windows installer of 圈点 (Quandian), made by ./package with makensis (NSIS 3).
; It installs for the current user only (no administrator) into %LOCALAPPDATA%\Programs\Quandian, adds a
; Start-menu entry and, unless unticked, a desktop shortcut, and registers its uninstaller in the user's
; installed-programs list. /S installs silently with the defaults. The uninstaller removes exactly the files
; the installer wrote and leaves the player's data (%APPDATA%\Quandian) alone.
;
; makensis -DVERSION=… -DVERSION_NUMERIC=a.b.c.d -DFILES=… -DUNFILES=… -DSIZE_KB=… -DICON=… -DWIZARD=… -DOUTFILE=… installer.nsi
;
;   FILES / UNFILES   include files listing what to install and what to remove (made from the staged build)

; A 64-bit installer (Unicode): the game runs on 64-bit Windows only, and a 64-bit installer says so itself on a
; 32-bit system, before anything is written.
Target amd64-unicode
ManifestDPIAware true
RequestExecutionLevel user
SetCompressor /SOLID lzma
SetCompressorDictSize 8
SetDatablockOptimize on
CRCCheck on

!define APP_KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\Quandian"
!define PUBLISHER "Quandian developers"

Name "圈点" "圈点 (Quandian)"
Caption "圈点 (Quandian) ${VERSION}"
BrandingText "圈点 (Quandian) ${VERSION}"
OutFile "${OUTFILE}"
InstallDir "$LOCALAPPDATA\Programs\Quandian"
InstallDirRegKey HKCU "${APP_KEY}" "InstallLocation"
ShowInstDetails nevershow
ShowUninstDetails nevershow

VIProductVersion "${VERSION_NUMERIC}"
VIAddVersionKey /LANG=0 "ProductName" "圈点 (Quandian)"
VIAddVersionKey /LANG=0 "ProductVersion" "${VERSION}"
VIAddVersionKey /LANG=0 "FileVersion" "${VERSION}"
VIAddVersionKey /LANG=0 "FileDescription" "圈点 (Quandian) setup"
VIAddVersionKey /LANG=0 "CompanyName" "${PUBLISHER}"
VIAddVersionKey /LANG=0 "LegalCopyright" "Copyright the Quandian developers"

!include "MUI2.nsh"

!define MUI_ICON "${ICON}"
!define MUI_UNICON "${ICON}"
!define MUI_WELCOMEFINISHPAGE_BITMAP "${WIZARD}"
!define MUI_UNWELCOMEFINISHPAGE_BITMAP "${WIZARD}"
!define MUI_ABORTWARNING
!define MUI_COMPONENTSPAGE_NODESC

!insertmacro MUI_PAGE_WELCOME
!insertmacro MUI_PAGE_COMPONENTS
!insertmacro MUI_PAGE_DIRECTORY
!insertmacro MUI_PAGE_INSTFILES
!define MUI_FINISHPAGE_RUN "$INSTDIR\Quandian.exe"
!insertmacro MUI_PAGE_FINISH

!define MUI_UNCONFIRMPAGE_TEXT_TOP "$(KeepData)"
!insertmacro MUI_UNPAGE_CONFIRM
!insertmacro MUI_UNPAGE_INSTFILES
!define MUI_FINISHPAGE_TEXT "$(KeptData)"
!insertmacro MUI_UNPAGE_FINISH

; The first language is the one shown where the system's own is neither.
!insertmacro MUI_LANGUAGE "SimpChinese"
!insertmacro MUI_LANGUAGE "English"

LangString GameSection ${LANG_SIMPCHINESE} "圈点（游戏）"
LangString GameSection ${LANG_ENGLISH} "圈点 (the game)"
LangString DesktopSection ${LANG_SIMPCHINESE} "桌面快捷方式"
LangString DesktopSection ${LANG_ENGLISH} "Desktop shortcut"
; Said in both languages whatever the system's: it is the one thing a player must not misread.
LangString KeepData ${LANG_SIMPCHINESE} "将从电脑上移除圈点。你的游戏进度保存在 %APPDATA%\Quandian，不会被删除；重新安装后可以接着玩。$\r$\nThis removes 圈点 (Quandian). Your progress in %APPDATA%\Quandian is kept: install the game again to carry on."
LangString KeepData ${LANG_ENGLISH} "This removes 圈点 (Quandian). Your progress in %APPDATA%\Quandian is kept: install the game again to carry on.$\r$\n将从电脑上移除圈点。你的游戏进度保存在 %APPDATA%\Quandian，不会被删除；重新安装后可以接着玩。"
LangString KeptData ${LANG_SIMPCHINESE} "圈点已移除。你的游戏进度仍保存在 %APPDATA%\Quandian。$\r$\n圈点 (Quandian) is removed. Your progress is still in %APPDATA%\Quandian."
LangString KeptData ${LANG_ENGLISH} "圈点 (Quandian) is removed. Your progress is still in %APPDATA%\Quandian.$\r$\n圈点已移除。你的游戏进度仍保存在 %APPDATA%\Quandian。"

Section "!$(GameSection)" SecGame
  SectionIn RO
  SetShellVarContext current
  SetOutPath "$INSTDIR"
  !include "${FILES}"
  SetOutPath "$INSTDIR"
  WriteUninstaller "$INSTDIR\Uninstall.exe"
  CreateShortcut "$SMPROGRAMS\圈点.lnk" "$INSTDIR\Quandian.exe" "" "$INSTDIR\Quandian.exe" 0 SW_SHOWNORMAL "" "圈点 (Quandian)"

  WriteRegStr HKCU "${APP_KEY}" "DisplayName" "圈点"
  WriteRegStr HKCU "${APP_KEY}" "DisplayIcon" "$INSTDIR\Quandian.exe,0"
  WriteRegStr HKCU "${APP_KEY}" "DisplayVersion" "${VERSION}"
  WriteRegStr HKCU "${APP_KEY}" "Publisher" "${PUBLISHER}"
  WriteRegStr HKCU "${APP_KEY}" "InstallLocation" "$INSTDIR"
  WriteRegStr HKCU "${APP_KEY}" "UninstallString" '"$INSTDIR\Uninstall.exe"'
  WriteRegStr HKCU "${APP_KEY}" "QuietUninstallString" '"$INSTDIR\Uninstall.exe" /S'
  WriteRegDWORD HKCU "${APP_KEY}" "NoModify" 1
  WriteRegDWORD HKCU "${APP_KEY}" "NoRepair" 1
  WriteRegDWORD HKCU "${APP_KEY}" "EstimatedSize" ${SIZE_KB}
SectionEnd

Section "$(DesktopSection)" SecDesktop
  SetShellVarContext current
  CreateShortcut "$DESKTOP\圈点.lnk" "$INSTDIR\Quandian.exe" "" "$INSTDIR\Quandian.exe" 0 SW_SHOWNORMAL "" "圈点 (Quandian)"
SectionEnd

Function .onInit
  ; A copy installed before, wherever the player put it, is replaced in place.
  ReadRegStr $0 HKCU "${APP_KEY}" "InstallLocation"
  StrCmp $0 "" +2
  StrCpy $INSTDIR $0
FunctionEnd

Section "Uninstall"
  SetShellVarContext current
  ; Only what the installer wrote: a folder the player chose may hold other things.
  !include "${UNFILES}"
  Delete "$INSTDIR\Uninstall.exe"
  RMDir "$INSTDIR"
  Delete "$SMPROGRAMS\圈点.lnk"
  Delete "$DESKTOP\圈点.lnk"
  ; The drawn-art cache is the game's own and always safe to delete; the player's data is not touched.
  RMDir /r "$LOCALAPPDATA\Quandian\cache"
  RMDir "$LOCALAPPDATA\Quandian"
  DeleteRegKey HKCU "${APP_KEY}"
SectionEnd
